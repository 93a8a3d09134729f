namespace Brellomir.Tutorial;

/// <summary>
/// Which tap moves the script on. The typewriter raises <see cref="NextOKFlag"/> once a list of lines
/// stands complete; a tap then takes the branch of <see cref="TutoNowNum"/>. Between the branches the
/// script waits for a button (1 and 3), and after the last one (5) taps do nothing.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class TutorialPaging
{
    /// <summary>True once the current list of lines has been shown in full.</summary>
    public bool NextOKFlag { get; set; }

    /// <summary>Which branch the next tap takes (0 to 5).</summary>
    public int TutoNowNum { get; set; }

    /// <summary>The branch a tap takes now, advancing <see cref="TutoNowNum"/> past it.</summary>
    public TutorialBranch TutoGoNext()
    {
        if (!NextOKFlag)
        {
            return TutorialBranch.None;
        }
        var branch = TutoNowNum switch
        {
            0 => TutorialBranch.PointAtMake,
            2 => TutorialBranch.PointAtRoom,
            4 => TutorialBranch.End,
            _ => TutorialBranch.None,
        };
        if (branch != TutorialBranch.None)
        {
            TutoNowNum++;
        }
        return branch;
    }

    /// <summary>
    /// New lines are on their way after a button was pressed: the lines must be read in full again
    /// before a tap counts, and that tap takes the branch after <paramref name="waitingAt"/>. A script
    /// that is not waiting there (a button pressed twice) is left alone.
    /// </summary>
    public void AwaitLines(int waitingAt)
    {
        if (TutoNowNum != waitingAt)
        {
            return;
        }
        NextOKFlag = false;
        TutoNowNum = waitingAt + 1;
    }
}
#pragma warning restore IDE1006
