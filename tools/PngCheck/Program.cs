/*
 * Walks the PNG's chunks, reads size and format from IHDR and joins the IDAT data, then inflates
 * it and undoes the row filters to count distinct colours. It exits with 0 on success, 1 on a
 * failed check and 2 on missing arguments.
 */
using System.Buffers.Binary;
using System.IO.Compression;

// Checks that a PNG has the expected size and is not blank (more than a handful of distinct colours).
// usage: PngCheck FILE WIDTH HEIGHT [MIN_COLOURS]
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: PngCheck FILE WIDTH HEIGHT [MIN_COLOURS]");
    return 2;
}
var bytes = File.ReadAllBytes(args[0]);
int wantW = int.Parse(args[1]), wantH = int.Parse(args[2]);
int minColours = args.Length > 3 ? int.Parse(args[3]) : 16;
ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature)) return Fail("not a PNG file");

int width = 0, height = 0, bitDepth = 0, colourType = 0;
var idat = new MemoryStream();
for (int pos = 8; pos + 8 <= bytes.Length;)
{
    int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
    string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
    var data = bytes.AsSpan(pos + 8, len);
    if (type == "IHDR")
    {
        width = BinaryPrimitives.ReadInt32BigEndian(data);
        height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        bitDepth = data[8];
        colourType = data[9];
    }
    else if (type == "IDAT") idat.Write(data);
    else if (type == "IEND") break;
    // The 12 is the chunk's overhead: 4 bytes each for length, type and checksum. The checksum is
    // skipped, not verified.
    pos += 12 + len;
}
if (width != wantW || height != wantH) return Fail($"the image is {width}x{height}, expected {wantW}x{wantH}");
if (bitDepth != 8 || (colourType != 2 && colourType != 6)) return Fail($"unexpected pixel format (depth {bitDepth}, colour type {colourType})");
// Colour type 6 is RGBA and type 2 is RGB, so a pixel takes 4 or 3 bytes.
int bpp = colourType == 6 ? 4 : 3;
idat.Position = 0;
using var z = new ZLibStream(idat, CompressionMode.Decompress);
var raw = new MemoryStream();
z.CopyTo(raw);
var px = raw.ToArray();
int stride = width * bpp;
// Starts as zeros, which is what the filters expect as the row above the first one.
var prev = new byte[stride];
var cur = new byte[stride];
var colours = new HashSet<int>();
for (int y = 0; y < height; y++)
{
    // Each row has one filter byte before its pixels, hence stride + 1.
    int rowStart = y * (stride + 1);
    byte filter = px[rowStart];
    for (int x = 0; x < stride; x++)
    {
        // The unfiltered bytes to the left, above and above left; those outside the image count as
        // 0.
        int a = x >= bpp ? cur[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
        int v = px[rowStart + 1 + x];
        // The cast keeps the low 8 bits, as PNG filters add modulo 256: 250 + 10 gives 4.
        cur[x] = (byte)(filter switch
        {
            1 => v + a,
            2 => v + b,
            3 => v + ((a + b) >> 1),
            4 => v + Paeth(a, b, c),
            _ => v,
        });
    }
    // Packs red, green and blue into one int; alpha is left out, so pixels that differ in alpha
    // alone count once.
    for (int x = 0; x < width; x += 1) colours.Add(cur[x * bpp] << 16 | cur[x * bpp + 1] << 8 | cur[x * bpp + 2]);
    (prev, cur) = (cur, prev);
}
if (colours.Count < minColours) return Fail($"the image looks blank: only {colours.Count} distinct colours");
Console.WriteLine($"{args[0]}: {width}x{height}, {colours.Count} distinct colours");
return 0;

static int Paeth(int a, int b, int c)
{
    // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    // c = 15 the estimate is 15, so c wins.
    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}

static int Fail(string why)
{
    Console.Error.WriteLine("png check failed: " + why);
    return 1;
}
