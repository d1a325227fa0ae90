/*
 * Parses just enough of an ELF file to turn function names into offsets, which RaylibInternals
 * adds to the library's load address. TryRead checks the file header, walks the section headers to
 * the first symbol table, and loads that table together with the string table it links to. Collect
 * then matches the symbols against the wanted names. Reads of tables go through ReadAt, whose
 * bounds failures TryRead turns into a false result with a reason.
 */
using System.Buffers.Binary;
using System.Text;

namespace Propwash.Desktop.Native;

/// <summary>
/// Reads function addresses, relative to the library's load address, from the full symbol table
/// (<c>.symtab</c>) of a 64-bit little-endian ELF shared library: the table that still names the
/// functions a library keeps to itself, which <c>dlsym</c> cannot see.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SectionTypeSymbols = 2;
    private const int SymbolTypeFunction = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;
    /// <summary>
    /// 64 MiB, a cap on what one table may allocate, since the sizes come from the file itself.
    /// </summary>
    private const long MaxTableBytes = 64L << 20;

    /// <summary>
    /// The offsets of the named functions that the file defines. False, with the reason, when the
    /// file is not a 64-bit little-endian ELF file or has no symbol table (a stripped library).
    /// </summary>
    public static bool TryRead(string path, IReadOnlyList<string> names, out Dictionary<string, ulong> offsets, out string problem)
    {
        offsets = new Dictionary<string, ulong>(StringComparer.Ordinal);
        problem = "";
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var header = new byte[64];
            // A file shorter than the 64-byte header also ends here, before any field is read from
            // it.
            if (file.Read(header) != header.Length || !header.AsSpan(0, 4).SequenceEqual("\u007fELF"u8))
            {
                problem = $"{path} is not an ELF file";
                return false;
            }

            if (header[4] != 2 || header[5] != 1)
            {
                problem = $"{path} is not a 64-bit little-endian ELF file";
                return false;
            }

            // Fixed places in the 64-bit header: the section table's offset, the size of one entry
            // and the number of entries.
            var sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(0x28));
            var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
            if (sectionSize != SectionHeaderSize || sectionCount == 0)
            {
                problem = $"{path} has no section table";
                return false;
            }

            var sections = ReadAt(file, sectionsAt, (long)sectionCount * SectionHeaderSize);
            for (var i = 0; i < sectionCount; i++)
            {
                var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SectionTypeSymbols)
                {
                    continue;
                }

                // A symbol table's link field is the index of the section holding its names; index
                // 0 is the reserved null section, so a usable link is above 0.
                var link = BinaryPrimitives.ReadInt32LittleEndian(section[40..]);
                if (link <= 0 || link >= sectionCount)
                {
                    break;
                }

                var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
                var symbols = ReadAt(file, BinaryPrimitives.ReadInt64LittleEndian(section[24..]), BinaryPrimitives.ReadInt64LittleEndian(section[32..]));
                var text = ReadAt(file, BinaryPrimitives.ReadInt64LittleEndian(strings[24..]), BinaryPrimitives.ReadInt64LittleEndian(strings[32..]));
                Collect(symbols, text, names, offsets);
                // True means the table was read, not that every name was found: a missing name is
                // simply absent from offsets, and the caller must check for it.
                return true;
            }

            problem = $"{path} has no symbol table (a stripped build)";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = $"cannot read {path}: {e.Message}";
            return false;
        }
    }

    private static void Collect(byte[] symbols, byte[] text, IReadOnlyList<string> names, Dictionary<string, ulong> offsets)
    {
        var wanted = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            wanted[name] = name;
        }

        // The bound needs a whole entry to remain, so a trailing fragment under 24 bytes is
        // ignored.
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            // The low four bits are the type and the high four the binding: 0x12 (global) and 0x02
            // (local) both give 2, so functions the library keeps private are found too.
            var type = symbol[4] & 0xF;
            var section = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            var nameAt = BinaryPrimitives.ReadInt32LittleEndian(symbol);
            // Section 0 marks a symbol the library only imports, which has no address here. The
            // name offset is checked before it is used as an index into the text.
            if (type != SymbolTypeFunction || section == 0 || value == 0 || nameAt <= 0 || nameAt >= text.Length)
            {
                continue;
            }

            // Names end at a zero byte; without one, the name runs to the end of the table.
            var end = Array.IndexOf(text, (byte)0, nameAt);
            var name = Encoding.ASCII.GetString(text, nameAt, (end < 0 ? text.Length : end) - nameAt);
            if (wanted.ContainsKey(name))
            {
                // When several functions share a name, the last one in the table wins.
                offsets[name] = value;
            }
        }
    }

    private static byte[] ReadAt(FileStream file, long offset, long length)
    {
        // Checked before allocating, so a damaged offset or size is reported as a problem by
        // TryRead's catch.
        if (offset < 0 || length < 0 || length > MaxTableBytes || offset + length > file.Length)
        {
            throw new InvalidDataException("a table lies outside the file");
        }

        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
