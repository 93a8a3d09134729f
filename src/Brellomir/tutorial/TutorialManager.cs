using Brellomir.Platform.Engine;

namespace Brellomir.Tutorial;

/// <summary>The first-run tutorial.</summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class TutorialManager : Manager<TutorialManager>
{
    /// <summary>True while the tutorial runs.</summary>
    public bool TutorialingFlag;

    /// <summary>The tutorial's step for a finished first work.</summary>
    public void CompleteCreate()
    {
    }
}
#pragma warning restore IDE1006
