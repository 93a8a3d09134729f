namespace Brellomir.Tutorial;

/// <summary>What a tap that moves the script on does.</summary>
public enum TutorialBranch
{
    /// <summary>The tap came at a moment the script does not move on.</summary>
    None,

    /// <summary>Point at the footer's make button.</summary>
    PointAtMake,

    /// <summary>Point at the footer's room button.</summary>
    PointAtRoom,

    /// <summary>The tutorial is over.</summary>
    End,
}
