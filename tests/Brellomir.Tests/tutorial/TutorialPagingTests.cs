/*
 * Exercises the paging state by itself, without a scene: NextOKFlag tells whether the lines are
 * read, and TutoNowNum how far the script has come. TutoGoNext is the tap, and AwaitLines is the
 * button press that readies the script for new lines. The last test checks a line that is put
 * together from table texts.
 */
using Brellomir.Lang;
using Brellomir.Tutorial;

namespace Brellomir.Tests.Tutorial;

/// <summary>Which tap moves the script on, and the lines it shows.</summary>
public sealed class TutorialPagingTests
{
    /// <summary>
    /// With the flag set, 0, 2 and 4 take a branch and move up by one; 1, 3, 5 and 9 wait and stay
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 0, TutorialBranch.None, 0)]
    [InlineData(false, 2, TutorialBranch.None, 2)]
    [InlineData(true, 0, TutorialBranch.PointAtMake, 1)]
    [InlineData(true, 1, TutorialBranch.None, 1)]
    [InlineData(true, 2, TutorialBranch.PointAtRoom, 3)]
    [InlineData(true, 3, TutorialBranch.None, 3)]
    [InlineData(true, 4, TutorialBranch.End, 5)]
    [InlineData(true, 5, TutorialBranch.None, 5)]
    [InlineData(true, 9, TutorialBranch.None, 9)]
    public void ATapTakesABranchOnlyOnceTheLinesAreReadAndTheScriptIsNotWaitingForAButton(bool nextOk, int now, TutorialBranch branch, int after)
    {
        var paging = new TutorialPaging { NextOKFlag = nextOk, TutoNowNum = now };

        Assert.Equal(branch, paging.TutoGoNext());
        Assert.Equal(after, paging.TutoNowNum);
    }

    [Fact]
    public void LinesAfterAButtonMustBeReadAgainAndThenTakeTheNextBranch()
    {
        var paging = new TutorialPaging { NextOKFlag = true, TutoNowNum = 1 };

        // The push of the new lines comes first and finds the script still waiting: it does nothing.
        Assert.Equal(TutorialBranch.None, paging.TutoGoNext());
        // From 1 this moves the script to 2 and clears the flag, so the tap that follows is
        // refused until the flag is set again; from 2 the branch then leads to 3.
        paging.AwaitLines(1);
        Assert.Equal(TutorialBranch.None, paging.TutoGoNext());

        paging.NextOKFlag = true;
        Assert.Equal(TutorialBranch.PointAtRoom, paging.TutoGoNext());

        // A second press of the same button later changes nothing.
        paging.AwaitLines(1);
        Assert.Equal((true, 3), (paging.NextOKFlag, paging.TutoNowNum));
    }

    [Theory]
    [InlineData(LangType.en, "I’ve just started to make!\n Let’s wait for a while until it is completed.")]
    [InlineData(LangType.ja, "制作開始！\n完成するまで、しばらく待とう。")]
    [InlineData(LangType.zh, "制作开始！\n在完成之前，先等一会儿吧。")]
    public void TheMakingLineReadsOnTwoLinesInEveryLanguage(LangType lang, string expected)
    {
        var table = LangTable.Load().ToDictionary(r => r.langID);

        var line = TutorialLines.MakingStarted(key => table[key].getString(lang), lang);

        Assert.Equal(expected, line);
    }
}
