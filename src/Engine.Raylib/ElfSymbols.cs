/*
 * Looks symbols up by walking the ELF tables: the file header locates the section headers, a
 * symbol table section there links to its string table, and each symbol entry points at its name
 * in that text. Both tables are loaded whole, and every read goes through one bounds-checked
 * helper, so a truncated file raises InvalidDataException. A name that isn't found is simply
 * absent from the result, so callers compare the count with what they asked for.
 */
using System.Buffers.Binary;
using System.Text;

namespace ZooHouse.Engine.Raylib;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2; // SHT_SYMTAB
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The names found, each with its value (its offset from the load base in a shared object).</summary>
    /// <exception cref="InvalidDataException">The file is not a 64-bit little-endian ELF file.</exception>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenRead(path);
        var header = ReadAt(file, 0, 64);
        // After the magic bytes, 2 marks the 64-bit class and 1 little-endian data; the fixed
        // offsets below hold only for that layout.
        if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        // The slices below step by the constant, so a file with another entry size would be
        // misread.
        if (sectionSize != SectionHeaderSize || sectionCount == 0) throw new InvalidDataException("unexpected section headers");
        var sections = ReadAt(file, sectionsAt, sectionCount * SectionHeaderSize);

        for (int i = 0; i < sectionCount; i++)
        {
            var s = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTable) continue;
            long symbolsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x18..]);
            long symbolsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x20..]);
            // For a symbol table, the link field is the section index of the string table holding
            // its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[0x28..]);
            if (link >= sectionCount) throw new InvalidDataException("bad string table link");
            var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            var text = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]),
                checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..])));
            var symbols = ReadAt(file, symbolsAt, checked((int)symbolsSize));
            var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var sym = symbols.AsSpan(at, SymbolSize);
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                // Value 0 is typical of undefined symbols, which have no address here, and name
                // offset 0 means unnamed.
                if (value == 0 || name <= 0 || name >= text.Length) continue;
                var rest = text.AsSpan(name);
                // Names are zero-terminated: in "\0foo\0bar\0", offset 5 yields "bar".
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var symbolName = rest[..end];
                for (int w = 0; w < wanted.Length; w++)
                    if (symbolName.SequenceEqual(wanted[w])) found.TryAdd(names[w], value);
            }
        }
        return found;
    }

    private static byte[] ReadAt(FileStream file, long offset, int count)
    {
        // Checked before allocating, so a corrupt size can't request a buffer larger than the
        // file.
        if (offset < 0 || count < 0 || offset + count > file.Length) throw new InvalidDataException("a table lies outside the file");
        var buffer = new byte[count];
        file.Position = offset;
        file.ReadExactly(buffer);
        return buffer;
    }
}
