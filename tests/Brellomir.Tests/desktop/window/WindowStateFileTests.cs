/*
 * Round-trips window states through WindowStateFile.Save and Load in a temporary folder, then
 * hands damaged JSON straight to Parse. xunit builds a new instance for each test case, so a case
 * starts with its own empty folder, which Dispose deletes with whatever was written. Null is the
 * sign of refusal; the reason comes out of Parse as a string and out of Load as a logged warning.
 */
using System.Text;
using Brellomir.Desktop.Window;

namespace Brellomir.Tests.Desktop.Window;

/// <summary>The window's remembered place on disk: what is written reads back, and anything else is refused with a reason.</summary>
public sealed class WindowStateFileTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-windowfile-");

    public void Dispose() => _temp.Delete(recursive: true);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WhatIsSavedLoadsBack(bool fullscreen, bool maximized)
    {
        // The negative x is deliberate: a window left of the origin is a valid place and must
        // survive the trip.
        var state = new WindowState(new ScreenRect(-40, 1200, 720, 1280), fullscreen, maximized);
        Assert.True(WindowStateFile.Save(_temp.FullName, state));
        Assert.Equal(state, WindowStateFile.Load(_temp.FullName));
        Assert.False(File.Exists(WindowStateFile.PathIn(_temp.FullName) + ".tmp"));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("[1,2]", "not an object")]
    [InlineData("{\"version\":2,\"x\":0,\"y\":0,\"width\":540,\"height\":960}", "a later version")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":540}", "no height")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":-5,\"height\":960}", "a negative size")]
    [InlineData("{\"version\":1,\"x\":2000000000,\"y\":0,\"width\":540,\"height\":960}", "a far-away position")]
    [InlineData("{\"version\":1,\"x\":\"0\",\"y\":0,\"width\":540,\"height\":960}", "a position as text")]
    [InlineData("{\"version\":1,\"x\":0.5,\"y\":0,\"width\":540,\"height\":960}", "a fraction")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":540,\"height\":960,\"more\":{\"deep\":[1]}}", "nested too deep")]
    public void ADamagedFileIsRefusedWithAReason(string json, string what)
    {
        Assert.Null(WindowStateFile.Parse(Encoding.UTF8.GetBytes(json), out var problem));
        // The second theory argument takes no part in the check; it only labels the failing case.
        Assert.False(string.IsNullOrEmpty(problem), what);
    }

    [Fact]
    public void NoFileAndAHugeFileBothGiveTheDefaultPlace()
    {
        Assert.Null(WindowStateFile.Load(_temp.FullName));
        // Spaces take one byte each and WriteAllText adds no byte order mark, so the file is
        // exactly one byte over the limit.
        File.WriteAllText(WindowStateFile.PathIn(_temp.FullName), new string(' ', WindowStateFile.MaxBytes + 1));
        using var log = new LogCapture();
        Assert.Null(WindowStateFile.Load(_temp.FullName));
        Assert.Contains(log.Warnings, w => w.Contains("too large", StringComparison.Ordinal));
    }
}
