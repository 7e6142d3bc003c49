// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF shared
// object, local symbols included (the dynamic table lists exported ones only).
using System.Buffers.Binary;
using System.Text;

namespace Checkout.Desktop;

public static class ElfSymbols
{
    const uint SymbolTable = 2;
    const int SectionHeaderSize = 64;
    const int SymbolSize = 24;

    /// <summary>The value (offset from the load base) of each asked name found; missing names are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file = File.ReadAllBytes(path);
        var f = file.AsSpan();
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F')
            throw new InvalidDataException($"{path}: not an ELF file");
        if (f[4] != 2 || f[5] != 1) throw new InvalidDataException($"{path}: not a 64-bit little-endian ELF file");

        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        // names are compared as bytes: the table holds tens of thousands and only the asked ones become strings
        var wanted = new byte[names.Length][];
        for (int n = 0; n < names.Length; n++) wanted[n] = Encoding.ASCII.GetBytes(names[n]);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = Slice(f, sectionsAt + (long)s * SectionHeaderSize, SectionHeaderSize, path);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringsHeader = Slice(f, sectionsAt + (long)link * SectionHeaderSize, SectionHeaderSize, path);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]);
            long stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]);
            var strings = Slice(f, stringsAt, stringsSize, path);
            var symbols = Slice(f, offset, size, path);
            for (int i = 0; i + SymbolSize <= symbols.Length; i += SymbolSize)
            {
                var sym = symbols.Slice(i, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                for (int n = 0; n < wanted.Length; n++)
                    if (name.SequenceEqual(wanted[n])) found.TryAdd(names[n], value);
            }
        }
        return found;
    }

    static Span<byte> Slice(Span<byte> f, long at, long length, string path)
    {
        if (at < 0 || length < 0 || at + length > f.Length) throw new InvalidDataException($"{path}: a section lies outside the file");
        return f.Slice((int)at, (int)length);
    }
}
