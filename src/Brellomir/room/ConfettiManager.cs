using System.Collections;
using System.Numerics;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Services;

namespace Brellomir.Room;

/// <summary>Confetti with a fanfare, for releases, purchases, landings and moves.</summary>
#pragma warning disable IDE1006, SA1401 // member names are shared with the rest of the game's code
public sealed class ConfettiManager : Manager<ConfettiManager>
{
    /// <summary>Pieces per shower.</summary>
    public const int PieceCount = 50;

    /// <summary>Height above the view's centre where pieces appear (just over the top edge).</summary>
    public const float SpawnHeight = 5f;

    /// <summary>Sideways distance between the nine spawn columns.</summary>
    public const float SpawnSpacing = 0.6f;

    /// <summary>Half the view height the layer's units are drawn for.</summary>
    public const float DesignViewHalfHeight = 4.8f;

    /// <summary>Seconds between two pieces of a shower (fifty take about a second).</summary>
    public const float PieceIntervalSeconds = 0.02f;

    /// <summary>The confetti layer's nodes, handed over by the room view's builder.</summary>
    public ConfettiView? View;

    /// <summary>Template of one paper piece.</summary>
    public GameObject Kami => Built.Piece;

    /// <summary>The layer the pieces fall in; it follows the camera so the shower always fills the view.</summary>
    public Transform canvas => Built.Layer;

    /// <summary>The ribbons; showing them again restarts their animation.</summary>
    public GameObject RibbonsWrap => Built.Ribbons;

    private ConfettiView Built => ViewCheck.Built(View, nameof(ConfettiManager));

    /// <summary>Starts a shower of confetti.</summary>
    public void PlayConfetti() => StartCoroutine(Confetti());

    /// <summary>The confetti sequence: ribbons, fanfare, then fifty pieces over about a second.</summary>
    public IEnumerator Confetti()
    {
        RibbonsWrap.SetActive(false);
        RibbonsWrap.SetActive(true);
        SeManager.Required.PlayFanfare();
        for (var n = 0; n < PieceCount; n++)
        {
            var piece = Instantiate(Kami, canvas);
            piece.SetActive(true);
            var i = GameRandom.Current.Range(-4, 5);
            piece.Transform.LocalPosition = new Vector3(i * SpawnSpacing, SpawnHeight, 0f);
            yield return new WaitForSeconds(PieceIntervalSeconds);
        }
    }

    protected internal override void LateUpdate()
    {
        // The layer sits on the camera and scales with its zoom, so pieces keep their look and speed on screen.
        if (Camera.Main is not { } cam)
        {
            return;
        }
        var c = cam.Transform.Position;
        canvas.Position = new Vector3(c.X, c.Y, 0f);
        var s = cam.OrthographicSize / DesignViewHalfHeight;
        canvas.LocalScale = new Vector3(s, s, 1f);
    }
}
#pragma warning restore IDE1006, SA1401
