/*
 * Feeds LoopReader.Fill a short tune in fixed pieces, passing each returned position into the next
 * call, and compares the result with the tune repeated end to end.
 */
using Brellomir.Platform.Audio;

namespace Brellomir.Tests.Platform.Audio;

/// <summary>The music is handed to the device piece by piece, seamlessly round its loop.</summary>
public sealed class LoopReaderTests
{
    [Theory]
    [InlineData(10, 4, 0)]
    [InlineData(10, 7, 5)]
    [InlineData(3, 8, 1)]
    [InlineData(8192, 8192, 0)]
    [InlineData(5, 4, 17)]
    public void PiecesFollowEachOtherAndWrapAroundTheEnd(int length, int piece, int start)
    {
        // Samples count from 1, so a zero in the output would betray a gap.
        var pcm = Enumerable.Range(0, length).Select(i => (short)(i + 1)).ToArray();
        var chunk = new short[piece];
        var at = start;
        var heard = new List<short>();
        for (var n = 0; n < 5; n++)
        {
            at = LoopReader.Fill(pcm, at, chunk);
            heard.AddRange(chunk);
        }
        // With length 3, piece 8 and start 1 the first piece is 2 3 1 2 3 1 2 3 and the next
        // position is 0. A start past the end wraps too: 17 in a tune of 5 begins at index 2.
        var expected = Enumerable.Range(0, 5 * piece).Select(i => (short)(((start + i) % length) + 1));
        Assert.Equal(expected, heard);
        Assert.Equal((start + (5 * piece)) % length, at);
        // The chunk still holds old samples here, so an empty tune must overwrite it with silence
        // as well as return 0.
        Assert.Equal(0, LoopReader.Fill([], 3, chunk));
        Assert.All(chunk, s => Assert.Equal(0, s));
    }
}
