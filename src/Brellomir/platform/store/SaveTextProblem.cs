namespace Brellomir.Platform.Store;

/// <summary>Why a save text was refused.</summary>
public enum SaveTextProblem
{
    /// <summary>It was read.</summary>
    None,

    /// <summary>There was no text at all (an empty clipboard or file).</summary>
    Empty,

    /// <summary>Some other text: not a save of this game.</summary>
    Foreign,

    /// <summary>A save of a newer version of the game, which this one cannot read.</summary>
    Newer,

    /// <summary>A save text that is not whole: cut, changed or mangled on the way.</summary>
    Damaged,
}
