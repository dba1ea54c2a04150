using System.Buffers.Binary;

namespace Beastforge.Engine.Raylib;

/// <summary>
/// Reads where named functions lie in a 64-bit little-endian ELF shared library, from its full symbol table (the one
/// that also lists the functions it does not export) and its exported one. Raylib's Linux build carries GLFW inside
/// it without exporting it; this is how the window start reaches GLFW's own entry points.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, DynamicSymbols = 11;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>
    /// The offset from the library's load address of each of <paramref name="names"/> that is a defined function in
    /// <paramref name="image"/>; names it does not hold are left out, and anything that is not such a library gives
    /// an empty result rather than an error.
    /// </summary>
    public static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> image, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (image.Length < 64 || image[0] != 0x7F || image[1] != (byte)'E' || image[2] != (byte)'L' || image[3] != (byte)'F') return found;
        if (image[4] != 2 || image[5] != 1) return found; // 64-bit, little-endian only
        ulong sectionsAt = ReadU64(image, 0x28);
        int sectionSize = ReadU16(image, 0x3A);
        int sectionCount = ReadU16(image, 0x3C);
        if (sectionSize != SectionHeaderSize || !Fits(image, sectionsAt, (ulong)sectionCount * SectionHeaderSize)) return found;

        for (int s = 0; s < sectionCount; s++)
        {
            int header = (int)sectionsAt + s * SectionHeaderSize;
            uint type = ReadU32(image, header + 4);
            if (type != SymbolTable && type != DynamicSymbols) continue;
            ulong symbolsAt = ReadU64(image, header + 24), symbolsSize = ReadU64(image, header + 32);
            uint stringsIndex = ReadU32(image, header + 40);
            if (stringsIndex >= sectionCount || !Fits(image, symbolsAt, symbolsSize)) continue;
            int stringsHeader = (int)sectionsAt + (int)stringsIndex * SectionHeaderSize;
            ulong stringsAt = ReadU64(image, stringsHeader + 24), stringsSize = ReadU64(image, stringsHeader + 32);
            if (!Fits(image, stringsAt, stringsSize)) continue;
            var strings = image.Slice((int)stringsAt, (int)stringsSize);

            for (ulong at = symbolsAt; at + SymbolSize <= symbolsAt + symbolsSize; at += SymbolSize)
            {
                int symbol = (int)at;
                if ((image[symbol + 4] & 0xF) != FunctionType || ReadU16(image, symbol + 6) == 0) continue; // not a defined function
                uint nameAt = ReadU32(image, symbol);
                if (nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                string name = System.Text.Encoding.UTF8.GetString(rest[..end]);
                if (names.Contains(name)) found.TryAdd(name, ReadU64(image, symbol + 8));
            }
        }
        return found;
    }

    private static bool Fits(ReadOnlySpan<byte> image, ulong at, ulong size) => at <= (ulong)image.Length && size <= (ulong)image.Length - at;
    private static ushort ReadU16(ReadOnlySpan<byte> image, int at) => BinaryPrimitives.ReadUInt16LittleEndian(image[at..]);
    private static uint ReadU32(ReadOnlySpan<byte> image, int at) => BinaryPrimitives.ReadUInt32LittleEndian(image[at..]);
    private static ulong ReadU64(ReadOnlySpan<byte> image, int at) => BinaryPrimitives.ReadUInt64LittleEndian(image[at..]);
    private static ulong ReadU64(ReadOnlySpan<byte> image, ulong at) => ReadU64(image, (int)at);
}
