/*
 * Builds a scene whose Animator gets its states before the builder has placed the object. The
 * first state must begin only after the builder has finished, so that the clip's movement is added
 * to the final position and not to the origin. Leaving the state then has to put the object back.
 */
using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Tests.Platform.Engine.Core;

namespace Brellomir.Tests.Platform.Engine.Animation;

/// <summary>Animators set up while a scene is built, before their objects are placed.</summary>
public sealed class AnimatorSceneTests
{
    [Fact]
    public void AStateBeginsOnceTheSceneWakesFromWhereTheBuilderPutTheObject()
    {
        var world = EngineWorld.New();
        var log = new List<string>();
        Animator animator = null!;
        world.RegisterScene("Main", w =>
        {
            var player = w.Obj("Player");
            animator = player.AddComponent<Animator>();
            animator.AddState("Idle", new TransformClip(loop: true).Move(0f, Vector2.Zero).Move(0.5f, new Vector2(0, 1)));
            animator.AddState("Probe", new RecordingClip("Probe", 1f, false, log));
            // Set after the states on purpose: an animator that noted its base position in
            // AddState would have noted the wrong one.
            player.Transform.LocalPosition = new Vector3(3, 2, 0);
        });

        world.LoadSceneNow("Main");
        Assert.Equal("Idle", animator.CurrentState);
        // Four frames are 0.25 s, half of the 0.5 s move, so y is 2 plus half of 1.
        world.Run(4, 1f / 16f);

        Assert.Equal(new Vector3(3, 2.5f, 0), animator.Transform.LocalPosition);
        animator.Play("Probe");
        // No frame has run since Play, so leaving Idle itself restored the position.
        Assert.Equal(new Vector3(3, 2, 0), animator.Transform.LocalPosition);
        Assert.Equal(["enter Probe"], log);
    }
}
