using Brellomir.Platform.Engine;

namespace Brellomir.Tutorial;

/// <summary>
/// The first-run tutorial's switch. The tutorial itself does not run yet: <see cref="TutorialingFlag"/>
/// stays false and the steps arrive with the tutorial work.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class TutorialManager : Manager<TutorialManager>
{
    /// <summary>True while the tutorial runs (never yet: the tutorial is still to come).</summary>
    public bool TutorialingFlag;

    /// <summary>Does nothing yet: the tutorial's step after the first finished work arrives with the tutorial work.</summary>
    public void CompleteCreate()
    {
    }
}
#pragma warning restore IDE1006
