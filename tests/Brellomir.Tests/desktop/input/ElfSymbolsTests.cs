/*
 * Checks ElfSymbols from both sides: names must resolve in the raylib library found beside the
 * test binaries, and byte arrays that cannot yield symbols must give null with a reason. The bad
 * inputs are built in memory, except the truncated one, which is cut from the same library, so
 * that row needs the file too.
 */
using System.Text;
using Brellomir.Desktop;

namespace Brellomir.Tests.Desktop.Input;

/// <summary>Finding the window library's input calls in raylib's symbol table, and refusing what is not an ELF file.</summary>
public sealed class ElfSymbolsTests
{
    private static string RaylibFile => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedRaylibNamesTheStickyButtonCallsAndItsExports()
    {
        var symbols = ElfSymbols.Read(RaylibFile, out var problem);

        Assert.True(symbols is not null, problem);
        Assert.True(symbols.TryGetFunction("glfwSetInputMode", out var set));
        Assert.True(symbols.TryGetFunction("glfwGetMouseButton", out var get));
        Assert.True(symbols.TryGetFunction("InitWindow", out var init));
        // Two different functions must give different values, which a lookup that answers alike
        // for any name would not.
        Assert.NotEqual(set, get);
        Assert.NotEqual(0UL, init);
        Assert.False(symbols.TryGetFunction("noSuchFunction", out _));
    }

    /// <summary>
    /// The text and 32-bit rows hold 100 and 64 bytes, no less than a 64-byte ELF header, so
    /// shortness is not what makes them wrong.
    /// </summary>
    public static TheoryData<string, byte[]> NotElf => new()
    {
        { "empty", [] },
        { "text", Encoding.ASCII.GetBytes(new string('x', 100)) },
        { "32-bit", [0x7f, (byte)'E', (byte)'L', (byte)'F', 1, 1, .. new byte[58]] },
        // A header whose section table lies past the end of the file.
        { "truncated", Truncated() },
    };

    [Theory]
    [MemberData(nameof(NotElf))]
    public void WhatIsNotAWholeElfFileGivesAReasonInsteadOfSymbols(string name, byte[] bytes)
    {
        var symbols = ElfSymbols.Parse(bytes, out var problem);

        Assert.Null(symbols);
        Assert.False(string.IsNullOrEmpty(problem), name);
    }

    [Fact]
    public void AStrippedLibrarySaysSo()
    {
        // A valid header with one empty section and no symbol table.
        var bytes = new byte[64 + 64];
        // Bytes 0 to 3 are the ELF magic, then 2 marks 64-bit and 1 little-endian.
        bytes[0] = 0x7f;
        bytes[1] = (byte)'E';
        bytes[2] = (byte)'L';
        bytes[3] = (byte)'F';
        bytes[4] = 2;
        bytes[5] = 1;
        // The section table starts at 64, right after the header, with one entry of 64 bytes, so
        // it ends exactly at the array's 128 bytes and nothing is out of range.
        BitConverter.TryWriteBytes(bytes.AsSpan(0x28), 64UL);
        BitConverter.TryWriteBytes(bytes.AsSpan(0x3A), (ushort)64);
        BitConverter.TryWriteBytes(bytes.AsSpan(0x3C), (ushort)1);

        Assert.Null(ElfSymbols.Parse(bytes, out var problem));
        Assert.Contains("stripped", problem, StringComparison.Ordinal);
    }

    private static byte[] Truncated()
    {
        var bytes = File.ReadAllBytes(RaylibFile).AsSpan(0, 4096).ToArray();
        return bytes;
    }
}
