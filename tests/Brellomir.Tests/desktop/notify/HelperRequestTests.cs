/*
 * Checks the contract between the game and its helper without starting a process: ToArguments
 * writes a request as a command line and Parse reads it back, or gives null with a reason. The
 * last test covers the bus name that the command line carries, which has to differ between save
 * folders.
 */
using Brellomir.Desktop.Notify;

namespace Brellomir.Tests.Desktop.Notify;

/// <summary>The helper's command line: made by the game, read back exactly, anything else refused.</summary>
public sealed class HelperRequestTests
{
    private static readonly string Name = NotifierName.For("/tmp/some-save");

    /// <summary>
    /// The values are ones that a shell or a careless parser would mangle: a title that looks like
    /// an option, quotes and shell syntax, a line break, non-ASCII text and a missing icon.
    /// </summary>
    [Theory]
    [InlineData("Making is done!", "Earn Money!", "/x/icon.png")]
    [InlineData("--title", "; rm -rf ~ $(reboot) \"quoted\" 'single'", null)]
    [InlineData("ゲームが完成しました！", "お金を稼ごう！\nゲームの発売準備ができました。", "/パス/アイコン.png")]
    public void ArgumentsReadBackToTheSameRequest(string title, string body, string? icon)
    {
        var request = new HelperRequest(new DateTimeOffset(2026, 12, 1, 12, 0, 30, 250, TimeSpan.FromHours(9)), Name, title, body, icon, null);

        var back = HelperRequest.Parse(request.ToArguments(), out var error);

        Assert.Equal("", error);
        // The instant must survive, whatever the offset: 12:00:30.250 at +09:00 is 03:00:30.250
        // UTC. Comparing ticks as well shows that the 250 ms are not dropped.
        Assert.Equal(request with { FireAt = request.FireAt.ToUniversalTime() }, back! with { FireAt = back.FireAt.ToUniversalTime() });
        Assert.Equal(request.FireAt.UtcTicks, back.FireAt.UtcTicks);
    }

    /// <summary>
    /// In order: no value, a time that is no date, a bus name that is not a notifier's, no body, an
    /// unknown option, a repeated option, and an option cut off before its value.
    /// </summary>
    [Theory]
    [InlineData("--notify-at")]
    [InlineData("--notify-at yesterday --name {name} --title t --body b")]
    [InlineData("--notify-at 2026-12-01T12:00:00Z --name org.freedesktop.Notifications --title t --body b")]
    [InlineData("--notify-at 2026-12-01T12:00:00Z --name {name} --title t")]
    [InlineData("--notify-at 2026-12-01T12:00:00Z --name {name} --title t --body b --exec sh")]
    [InlineData("--notify-at 2026-12-01T12:00:00Z --name {name} --title t --body b --title u")]
    [InlineData("--notify-at 2026-12-01T12:00:00Z --name {name} --title t --body")]
    public void ACommandLineTheGameDoesNotMakeIsRefused(string args)
    {
        var list = args.Replace("{name}", Name, StringComparison.Ordinal).Split(' ');

        Assert.Null(HelperRequest.Parse(list, out var error));
        Assert.NotEqual("", error);
    }

    [Fact]
    public void EachSaveFolderHasItsOwnNotifierName()
    {
        Assert.NotEqual(NotifierName.For("/home/a/save1"), NotifierName.For("/home/a/save2"));
        // Two spellings of one folder must give one name, or a later start could not find the
        // helper left by an earlier one.
        Assert.Equal(NotifierName.For("/home/a/save1"), NotifierName.For("/home/a/../a/save1"));
        Assert.True(NotifierName.IsOurs(NotifierName.For("/home/a/save1")));
    }
}
