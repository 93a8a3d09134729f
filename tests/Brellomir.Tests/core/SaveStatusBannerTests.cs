/*
 * Checks that the save status band follows the ISaveStatus service of a running game. The first
 * test swaps in a status it can set and steps one frame after each change, which is all the time
 * the band gets to react. The second leaves the host's own setup alone.
 */
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Core;

public sealed class SaveStatusBannerTests
{
    private sealed class SettableStatus : ISaveStatus
    {
        /// <summary>
        /// Starts at the enum's default value, for which the band must stay hidden.
        /// </summary>
        public SaveHealth Health { get; set; }
    }

    [Theory]
    [InlineData("en", "Progress cannot be saved right now", "This copy no longer saves")]
    [InlineData("ja", "保存できません", "もう保存しない")]
    [InlineData("zh", "不能保存进度", "不再保存")]
    public void TheBandSaysWhenSavesFailOrStopAndGoesWhenTheyWork(string lang, string failing, string stopped)
    {
        var status = new SettableStatus();
        var game = HeadlessHost.Start(options: new BootOptions(lang, Seed: 3));
        game.World.SetService<ISaveStatus>(status);
        game.StepFrame();
        Assert.False(game.IsActive("SaveStatus/Band"));

        status.Health = SaveHealth.Failing;
        game.StepFrame();
        Assert.True(game.IsActive("SaveStatus/Band"));
        Assert.Contains(failing, game.Text("SaveStatus/Band/Message"), StringComparison.Ordinal);

        status.Health = SaveHealth.Stopped;
        game.StepFrame();
        // The status goes straight from Failing to Stopped, so the message must be rewritten while
        // the band is already up.
        Assert.Contains(stopped, game.Text("SaveStatus/Band/Message"), StringComparison.Ordinal);

        status.Health = SaveHealth.Saving;
        game.StepFrame();
        Assert.False(game.IsActive("SaveStatus/Band"));
    }

    [Fact]
    public void AGameWhoseStoreCannotFailShowsNoBand()
    {
        var game = HeadlessHost.Start(options: new BootOptions("en", Seed: 3));
        game.Step(0.5f);

        Assert.False(game.IsActive("SaveStatus/Band"));
    }
}
