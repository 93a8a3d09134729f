using System.Buffers.Binary;
using System.Text;

namespace Brellomir.Desktop;

/// <summary>
/// Reads the function symbols of a 64-bit little-endian ELF file (a Linux shared library) from its full
/// symbol table, including the local ones a library does not export. Values are the addresses the
/// library was linked at; add the load bias to reach the loaded code.
/// </summary>
public sealed class ElfSymbols
{
    private const uint SymbolTableSection = 2; // SHT_SYMTAB
    private const int FunctionType = 2; // STT_FUNC
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    private readonly Dictionary<string, ulong> _functions;

    private ElfSymbols(Dictionary<string, ulong> functions)
    {
        _functions = functions;
    }

    /// <summary>Number of function symbols found.</summary>
    public int Count => _functions.Count;

    /// <summary>The link-time address of a function, if the table names it.</summary>
    public bool TryGetFunction(string name, out ulong value) => _functions.TryGetValue(name, out value);

    /// <summary>Reads a library file; null with a reason when it is not a 64-bit ELF file with a symbol table.</summary>
    public static ElfSymbols? Read(string path, out string? problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not read {path}: {e.Message}";
            return null;
        }
        return Parse(bytes, out problem);
    }

    /// <summary>Parses the bytes of an ELF file; null with a reason when they are not what is expected.</summary>
    public static ElfSymbols? Parse(ReadOnlySpan<byte> elf, out string? problem)
    {
        problem = null;
        // "\x7fELF", 64-bit (2), little-endian (1).
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            problem = "not a 64-bit little-endian ELF file";
            return null;
        }
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (entrySize != SectionHeaderSize || !Fits(elf, sectionsAt, (ulong)count * SectionHeaderSize))
        {
            problem = "its section headers are damaged";
            return null;
        }
        for (var i = 0; i < count; i++)
        {
            var header = elf.Slice((int)sectionsAt + (i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }
            var tableAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var tableSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var namesIndex = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (namesIndex >= count || !Fits(elf, tableAt, tableSize))
            {
                problem = "its symbol table is damaged";
                return null;
            }
            var names = elf.Slice((int)sectionsAt + ((int)namesIndex * SectionHeaderSize), SectionHeaderSize);
            var namesAt = BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]);
            var namesSize = BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]);
            if (!Fits(elf, namesAt, namesSize))
            {
                problem = "its symbol names are damaged";
                return null;
            }
            return new ElfSymbols(Functions(elf.Slice((int)tableAt, (int)tableSize), elf.Slice((int)namesAt, (int)namesSize)));
        }
        problem = "it has no symbol table (stripped)";
        return null;
    }

    private static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> table, ReadOnlySpan<byte> names)
    {
        var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
        {
            var symbol = table.Slice(at, SymbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if ((symbol[4] & 0xf) != FunctionType || value == 0)
            {
                continue;
            }
            var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt >= names.Length)
            {
                continue;
            }
            var rest = names[(int)nameAt..];
            var end = rest.IndexOf((byte)0);
            if (end <= 0)
            {
                continue;
            }
            functions.TryAdd(Encoding.ASCII.GetString(rest[..end]), value);
        }
        return functions;
    }

    private static bool Fits(ReadOnlySpan<byte> elf, ulong offset, ulong size) =>
        offset <= (ulong)elf.Length && size <= (ulong)elf.Length - offset && offset <= int.MaxValue;
}
