using System.Collections;
using Brellomir.Platform.Engine;

namespace Brellomir.Room;

/// <summary>Confetti with a fanfare, for releases, purchases, landings and moves.</summary>
public sealed class ConfettiManager : Manager<ConfettiManager>
{
    /// <summary>Starts a shower of confetti.</summary>
    public void PlayConfetti() => StartCoroutine(Confetti());

    /// <summary>The confetti sequence.</summary>
    public IEnumerator Confetti()
    {
        yield break;
    }
}
