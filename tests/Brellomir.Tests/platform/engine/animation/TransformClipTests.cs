/*
 * Checks how keyed clips change an object's position, scale, rotation and alpha. Most tests add
 * the clip to an animator and step a world by a fixed time, then compare the pose with the start
 * pose combined with the keyed value. The easing tests sample the clip directly instead, after
 * adding it as the animator's first state. Tests that leave a state or switch the object off also
 * check that the values from before the clip come back.
 */
using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Tests.Platform.Engine.Core;

namespace Brellomir.Tests.Platform.Engine.Animation;

/// <summary>Keyed moves relative to where the object stood, eased between keys and put back on leaving.</summary>
public sealed class TransformClipTests
{
    /// <summary>
    /// A power of two, so summed steps hit key times such as 0.25 s exactly and some results can be
    /// compared without a tolerance.
    /// </summary>
    private const float Dt = 1f / 16f;

    private readonly GameWorld _world = EngineWorld.New();

    /// <summary>A bob 0 → 40 px up by 0.5 s linearly, then back to 0 by 1 s easing out; the offset after each time.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 20f)]
    [InlineData(0.5f, 40f)]
    [InlineData(0.75f, 10f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void KeysAreJoinedLinearlyOrEased(float seconds, float expectedOffset)
    {
        var obj = _world.Obj("Player");
        obj.Transform.LocalPosition = new Vector3(2, 3, 1);
        var animator = obj.AddComponent<Animator>();
        // At 0.75 s the second stretch is half done; easing out gives 1 - 0.5² = 0.75, so 40 px
        // has shrunk to 10. At 3 s the clip, which does not loop, still holds its last key.
        var clip = new TransformClip()
            .Move(0f, Vector2.Zero)
            .Move(0.5f, new Vector2(0, 40))
            .Move(1f, Vector2.Zero, ClipEase.Out);
        animator.AddState("Bob", clip);

        _world.Run((int)(seconds / Dt), Dt);

        Assert.Equal(1f, clip.Length);
        AssertNear(new Vector3(2, 3 + expectedOffset, 1), obj.Transform.LocalPosition);
    }

    /// <summary>
    /// In is t², so 0.25 gives 0.0625; Out is 1 - (1 - t)², giving 0.4375. InOut joins 2t² to 1 -
    /// 2(1 - t)², giving 0.125 and 0.875. Step stays at the old key until progress reaches 1.
    /// </summary>
    [Theory]
    [InlineData(ClipEase.Linear, 0.25f, 0.25f)]
    [InlineData(ClipEase.In, 0.25f, 0.0625f)]
    [InlineData(ClipEase.Out, 0.25f, 0.4375f)]
    [InlineData(ClipEase.InOut, 0.25f, 0.125f)]
    [InlineData(ClipEase.InOut, 0.75f, 0.875f)]
    [InlineData(ClipEase.Step, 0.75f, 0f)]
    [InlineData(ClipEase.Step, 1f, 1f)]
    [InlineData(ClipEase.OutBack, 1f, 1f)]
    public void EasingsShapeTheWayIntoAKey(ClipEase ease, float progress, float expected)
    {
        var obj = _world.Obj("Card");
        var animator = obj.AddComponent<Animator>();
        // One second between the keys makes the sample time equal to the progress, and 100 degrees
        // turns the eased fraction into a percentage.
        var clip = new TransformClip().Rotate(0f, 0f).Rotate(1f, 100f, ease);
        animator.AddState("Turn", clip);

        clip.Sample(animator, progress);

        Assert.Equal(expected * 100f, obj.Transform.LocalRotation, 3);
    }

    [Fact]
    public void OutBackOvershootsBeforeSettling()
    {
        var obj = _world.Obj("Pop");
        var animator = obj.AddComponent<Animator>();
        var clip = new TransformClip().Scale(0f, 0f).Scale(1f, 1f, ClipEase.OutBack);
        animator.AddState("Pop", clip);

        clip.Sample(animator, 0.7f);

        // The keys run from 0 to 1 on an object of scale 1, so a scale above 1 can only come from
        // the easing passing its target.
        Assert.True(obj.Transform.LocalScale.X > 1f);
    }

    [Fact]
    public void ScaleAndTurnAreRelativeToTheStartAndLeavingPutsThemBack()
    {
        var obj = _world.Obj("Panel");
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        obj.Transform.LocalRotation = 10f;
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Idle", null);
        animator.AddState("Hide", new TransformClip().Scale(0f, 1f).Scale(0.5f, 0f).Rotate(0f, 0f).Rotate(0.5f, 90f));
        // The null source lets the trigger fire from Idle without naming that state.
        animator.AddTransition(null, "Hide", AnimatorCondition.Trigger("Hide"));
        animator.AddTransition("Hide", "Idle", AnimatorCondition.Bool("Back", true));

        animator.SetTrigger("Hide");
        // The first step takes the transition and shows Hide at time 0; the other four bring it to
        // 0.25 s, halfway. Scale is multiplied, 2 × 0.5 = 1, and rotation is added, 10 + 45 = 55.
        _world.Run(5, Dt);

        AssertNear(new Vector3(1, 1, 1), obj.Transform.LocalScale);
        Assert.Equal(55f, obj.Transform.LocalRotation, 3);

        animator.SetBool("Back", true);
        // One step is enough to leave Hide. Idle has no clip, so the restored pose has to come
        // from leaving Hide.
        _world.Step(Dt);

        Assert.Equal("Idle", animator.CurrentState);
        AssertNear(new Vector3(2, 2, 1), obj.Transform.LocalScale);
        Assert.Equal(10f, obj.Transform.LocalRotation, 3);
    }

    [Fact]
    public void SwitchingOffMidwayPutsThePoseBackSoTheNextShowStartsClean()
    {
        var obj = _world.Obj("Panel");
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Show", new TransformClip().Scale(0f, 0.5f).Scale(0.25f, 1f));
        animator.AddState("Hide", new TransformClip().Scale(0f, 1f).Scale(0.5f, 0f));
        animator.AddTransition(null, "Hide", AnimatorCondition.Trigger("Hide"));
        _world.Run(4, Dt);
        animator.SetTrigger("Hide");
        // One step for the transition and eight for the 0.5 s clip shrink the panel to zero.
        _world.Run(9, Dt);
        Assert.Equal(0f, obj.Transform.LocalScale.X, 4);

        // Restoring has to happen here: if Show took the shrunken scale as its start, multiplying
        // by 0 would keep the panel invisible.
        obj.SetActive(false);
        AssertNear(Vector3.One, obj.Transform.LocalScale);
        obj.SetActive(true);

        // Switching on returns to the first state and shows its first key, 0.5, before the world
        // steps again.
        Assert.Equal("Show", animator.CurrentState);
        AssertNear(new Vector3(0.5f, 0.5f, 1), obj.Transform.LocalScale);
        _world.Run(4, Dt);
        AssertNear(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void UiObjectsMoveByTheirAnchoredPosition()
    {
        var canvas = _world.Obj("Canvas", ui: true);
        var badge = _world.Obj("Badge", parent: canvas, ui: true);
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(60, 60));
        var animator = badge.AddComponent<Animator>();
        animator.AddState("Bounce", new TransformClip(loop: true).Move(0f, Vector2.Zero).Move(0.25f, new Vector2(0, 12)).Move(0.5f, Vector2.Zero));

        // Four steps reach the key at 0.25 s, so the offset of 12 turns -30 into -18.
        _world.Run(4, Dt);
        Assert.Equal(new Vector2(-30, -18), badge.RectTransform.AnchoredPosition);

        // The parent grows: the badge stays at its corner, still bouncing from there.
        canvas.RectTransform.SizeDelta = new Vector2(400, 400);
        _world.Run(4, Dt);
        Assert.Equal(new Vector2(-30, -30), badge.RectTransform.AnchoredPosition);
        // Ten steps in all make 0.625 s, which is 0.125 s into the second loop: halfway to 12, so
        // -30 + 6 = -24.
        _world.Run(2, Dt);
        Assert.Equal(new Vector2(-30, -24), badge.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void AlphaGoesToItsCallbackAndComesBackOnLeaving()
    {
        var obj = _world.Obj("Panel");
        var alpha = 0.8f;
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Idle", null);
        // The second callback reads the alpha to put back on leaving, and the first one writes it.
        animator.AddState("Fade", new TransformClip().Fade(0f, 1f).Fade(0.5f, 0f).AlphaVia((_, a) => alpha = a, _ => alpha));
        animator.AddTransition(null, "Fade", AnimatorCondition.Trigger("Fade"));
        animator.AddTransition("Fade", "Idle", AnimatorCondition.AfterClip(), AnimatorCondition.Bool("Back", true));

        animator.SetTrigger("Fade");
        _world.Run(5, Dt);
        // Alpha keys are absolute, unlike scale: halfway gives 0.5, not 0.8 × 0.5 = 0.4.
        Assert.Equal(0.5f, alpha, 4);

        animator.SetBool("Back", true);
        // Both conditions must hold, so Back alone does not cut the fade short; eight steps cover
        // the remaining 0.25 s and the transition.
        _world.Run(8, Dt);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0.8f, alpha, 4);
    }

    [Fact]
    public void OnlyKeyedChannelsAreTouched()
    {
        var obj = _world.Obj("Lamp");
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Swing", new TransformClip(loop: true).Rotate(0f, -10f).Rotate(0.5f, 10f).Rotate(1f, -10f));

        _world.Step(Dt);
        // Written while the clip is running, so a clip that also wrote its start position or scale
        // would overwrite these on the next steps.
        obj.Transform.LocalPosition = new Vector3(4, 5, 0);
        obj.Transform.LocalScale = new Vector3(3, 3, 1);
        _world.Run(2, Dt);

        Assert.Equal(new Vector3(4, 5, 0), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 1), obj.Transform.LocalScale);
        // Three steps make 0.1875 s, and -10 + 20 × 0.1875 / 0.5 = -2.5.
        Assert.Equal(-2.5f, obj.Transform.LocalRotation, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
