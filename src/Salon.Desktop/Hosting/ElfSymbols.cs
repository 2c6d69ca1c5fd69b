/*
 * Finds symbol values by walking the section headers of an ELF file. Read checks the file header,
 * then goes through the sections until it has all the wanted names; for a symbol table it loads
 * the entries and the linked string table, and matches names between them. Section moves the
 * stream that Read also uses, so Read sets the position again before each block it loads.
 */
using System.Text;

namespace Salon.Desktop.Hosting;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;

    /// <summary>The values of those of the names that the file's symbol table holds.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        using FileStream file = File.OpenRead(path);
        using var r = new BinaryReader(file);
        // The bytes 7F 'E' 'L' 'F' read as a little-endian number; then 2 means 64-bit and 1
        // little-endian, the only layout the offsets below fit.
        if (r.ReadUInt32() != 0x464C457F || r.ReadByte() != 2 || r.ReadByte() != 1)
        {
            return found;
        }

        file.Position = 0x28;
        long sectionsAt = (long)r.ReadUInt64();
        file.Position = 0x3A;
        int entrySize = r.ReadUInt16();
        int count = r.ReadUInt16();
        if (entrySize < 0x40 || count == 0)
        {
            return found;
        }

        // Repeated names collapse in the set, so comparing counts still ends the search early.
        for (int i = 0; i < count && found.Count < wanted.Count; i++)
        {
            (int type, long offset, long size, int link) = Section(r, sectionsAt, entrySize, i);
            if (type != SymbolTable || link >= count)
            {
                continue;
            }

            (_, long stringsAt, long stringsSize, _) = Section(r, sectionsAt, entrySize, link);
            file.Position = stringsAt;
            byte[] strings = r.ReadBytes((int)Math.Min(stringsSize, int.MaxValue));
            file.Position = offset;
            byte[] table = r.ReadBytes((int)Math.Min(size, int.MaxValue));
            // A cut-off last entry is left out: 50 bytes give two symbols.
            for (int s = 0; s + SymbolSize <= table.Length; s += SymbolSize)
            {
                uint nameAt = BitConverter.ToUInt32(table, s);
                ulong value = BitConverter.ToUInt64(table, s + 8);
                if (value == 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                // Names end at a zero byte: starting at 1 with the zero at 4, the length is 3.
                int end = Array.IndexOf(strings, (byte)0, (int)nameAt);
                string name = Encoding.ASCII.GetString(strings, (int)nameAt, (end < 0 ? strings.Length : end) - (int)nameAt);
                if (wanted.Contains(name))
                {
                    found[name] = value;
                }
            }
        }

        return found;
    }

    private static (int Type, long Offset, long Size, int Link) Section(BinaryReader r, long sectionsAt, int entrySize, int index)
    {
        Stream f = r.BaseStream;
        f.Position = sectionsAt + ((long)index * entrySize) + 4;
        int type = r.ReadInt32();
        // Offset, size and link lie next to each other from 0x18, so one seek serves all three
        // reads.
        f.Position = sectionsAt + ((long)index * entrySize) + 0x18;
        long offset = (long)r.ReadUInt64();
        long size = (long)r.ReadUInt64();
        int link = r.ReadInt32();
        return (type, offset, size, link);
    }
}
