/*
 * Looks up functions by name in the raw bytes of a library file and gives the value its symbol
 * table records for them. Find recognises the format from the first bytes and hands the file to
 * the ELF or the Mach-O reader. Both walk the symbol entries, skip those that are not defined in
 * the file, read the name through NameAt and let Keep store the wanted ones in a shared
 * dictionary. Offsets come straight from the file, and a slice that falls outside it ends the
 * search with an empty result.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// Reads the addresses (relative to where the library is loaded) of named functions from a library file's own symbol
/// table, which also lists the functions it does not export: a 64-bit little-endian ELF file (Linux) or Mach-O file
/// (macOS). A file of another kind, or one stripped of its table, answers nothing.
/// </summary>
internal static class NativeSymbolTable
{
    private const uint SectionSymbolTable = 2;
    private const byte ElfFunction = 2;
    private const uint MachOMagic64 = 0xFEEDFACF;
    private const uint MachOSymbolTableCommand = 0x2;
    /// <summary>
    /// Any of these bits marks a debugging entry, whose other type bits do not have their usual
    /// meaning.
    /// </summary>
    private const byte MachOStab = 0xE0;
    private const byte MachOTypeMask = 0x0E;
    private const byte MachODefinedInSection = 0x0E;

    /// <summary>The offsets of those of the names the file defines.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        // Names that are not found are simply absent, so a caller has to test for each one.
        // Matching is ordinal and case-sensitive.
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            // Byte 4 is the ELF class (2 is 64-bit) and byte 5 the byte order (1 is
            // little-endian). The length test comes first, so a short file is never indexed past
            // its end.
            if (file.Length >= 64 && file[0] == 0x7F && file[1] == (byte)'E' && file[2] == (byte)'L' && file[3] == (byte)'F' && file[4] == 2 && file[5] == 1)
            {
                FindInElf(file, names, found);
            }
            else if (file.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(file) == MachOMagic64)
            {
                FindInMachO(file, names, found);
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that points outside the file: a damaged or unexpected file, so nothing is trusted from it.
            found.Clear();
        }
        return found;
    }

    private static void FindInElf(ReadOnlySpan<byte> f, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        // The header gives the section table's position, the size of one section header and their
        // number; header i starts at sectionsAt + i * sectionSize.
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var sh = f.Slice(sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SectionSymbolTable)
            {
                continue;
            }
            var symbols = f.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            // The symbol table's link field is the index of the section that holds its names, so
            // the string table is found through it rather than by a section name.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strh = f.Slice(sectionsAt + link * sectionSize, sectionSize);
            var strings = f.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(strh[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strh[0x20..]));
            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var sym = symbols.Slice(at, entrySize);
                // The low four bits are the symbol's type and the high four its binding: 0x12
                // gives 2, a global function. Section index 0 means the symbol is only imported,
                // so it has no address here.
                if ((sym[4] & 0xF) != ElfFunction || BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]) == 0)
                {
                    continue;
                }
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                Keep(name, BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]), names, found);
            }
        }
    }

    private static void FindInMachO(ReadOnlySpan<byte> f, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(f[16..]);
        // Load commands follow the 32-byte header, and each states its own size, which leads to
        // the next.
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var cmd = BinaryPrimitives.ReadUInt32LittleEndian(f[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 4)..]);
            if (cmd == MachOSymbolTableCommand)
            {
                var symbolsAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 8)..]);
                var count = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 12)..]);
                var strings = f.Slice((int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 16)..]), (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 20)..]));
                for (var s = 0; s < count; s++)
                {
                    var sym = f.Slice(symbolsAt + s * 16, 16);
                    var type = sym[4];
                    // Type 0x0F passes: no debugging bits, and 0x0F & 0x0E is 0x0E. Type 0x01, an
                    // undefined external, gives 0 and is skipped.
                    if ((type & MachOStab) != 0 || (type & MachOTypeMask) != MachODefinedInSection)
                    {
                        continue;
                    }
                    // C names carry a leading underscore on macOS.
                    var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                    // The length is tested first, so an empty name is never indexed; "_abc" is
                    // looked up as "abc".
                    if (name.Length > 1 && name[0] == '_')
                    {
                        Keep(name[1..], BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]), names, found);
                    }
                }
            }
            at += size;
        }
    }

    private static void Keep(string name, ulong value, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        foreach (var n in names)
        {
            if (n == name)
            {
                // When several symbols share a name, the last one read wins.
                found[name] = value;
                return;
            }
        }
    }

    private static string NameAt(ReadOnlySpan<byte> strings, int offset)
    {
        // An offset past the end of the strings throws here, which Find turns into an empty
        // result. A name without a closing zero runs to the end of the table.
        var rest = strings[offset..];
        var end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
