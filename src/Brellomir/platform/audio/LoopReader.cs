namespace Brellomir.Platform.Audio;

/// <summary>Reads a looping clip's samples a piece at a time, going round from its end to its start.</summary>
public static class LoopReader
{
    /// <summary>
    /// Fills <paramref name="chunk"/> from <paramref name="pcm"/> starting at sample <paramref name="at"/>,
    /// wrapping round as often as needed; returns where the next piece starts.
    /// </summary>
    public static int Fill(ReadOnlySpan<short> pcm, int at, Span<short> chunk)
    {
        if (pcm.IsEmpty)
        {
            chunk.Clear();
            return 0;
        }
        at = ((at % pcm.Length) + pcm.Length) % pcm.Length;
        var filled = 0;
        while (filled < chunk.Length)
        {
            var take = Math.Min(chunk.Length - filled, pcm.Length - at);
            pcm.Slice(at, take).CopyTo(chunk[filled..]);
            filled += take;
            at = (at + take) % pcm.Length;
        }
        return at;
    }
}
