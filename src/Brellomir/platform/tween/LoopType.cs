namespace Brellomir.Platform.Tween;

/// <summary>How a looping tween begins each pass after the first.</summary>
public enum LoopType
{
    /// <summary>Every pass plays from the start again.</summary>
    Restart,

    /// <summary>Passes alternate forward and backward.</summary>
    Yoyo,

    /// <summary>Every pass continues from where the last one ended, adding the same change again.</summary>
    Incremental,
}
