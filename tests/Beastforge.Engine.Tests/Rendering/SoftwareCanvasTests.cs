/*
 * Draws triangles on a small `SoftwareCanvas` and reads single pixels back from `ToRgba` to check
 * coverage, blending, added light and clipping. The last test takes apart the bytes written by
 * `PngFile`, chunk by chunk, and compares the unpacked rows with the pixels that went in. It uses
 * its own `Crc32`, so a mistake in the encoder's checksum cannot hide itself.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Beastforge.Engine.Tests.Rendering;

public class SoftwareCanvasTests
{
    private static Vertex V(float x, float y, Color c) => new(new Vector2(x, y), c);

    /// <summary>
    /// Rows follow one another with four bytes a pixel: (1, 6) in a picture 8 wide starts at (6 × 8
    /// + 1) × 4 = 196.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int width, int x, int y)
    {
        int o = (y * width + x) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    [Fact]
    public void A_triangle_fills_what_it_covers_and_leaves_the_rest_transparent_whichever_way_it_winds()
    {
        foreach (bool clockwise in new[] { true, false })
        {
            var canvas = new SoftwareCanvas(8, 8);
            var red = new Color(255, 0, 0);
            // The lower-left half of the picture, below the diagonal from (0,0) to (8,8).
            Vertex[] tri = clockwise ? [V(0, 0, red), V(8, 8, red), V(0, 8, red)] : [V(0, 0, red), V(0, 8, red), V(8, 8, red)];
            canvas.DrawTriangles(tri);
            var rgba = canvas.ToRgba();
            Assert.Equal((255, 0, 0, 255), Pixel(rgba, 8, 1, 6));
            Assert.Equal((0, 0, 0, 0), Pixel(rgba, 8, 6, 1));
            // A pixel the edge crosses is partly covered: smooth, not jagged.
            var edge = Pixel(rgba, 8, 3, 3);
            Assert.InRange(edge.A, 80, 180);
            // Partial cover shows in alpha only; the colour is not scaled down with it.
            Assert.Equal(255, edge.R);
        }
    }

    [Fact]
    public void Half_transparent_colour_blends_over_what_is_behind_and_light_adds_to_it()
    {
        var canvas = new SoftwareCanvas(4, 4);
        canvas.Clear(new Color(0, 0, 255));
        // Two triangles sharing a diagonal cover the canvas. Their colour is filled in before each
        // draw, so the same corners serve both passes.
        Vertex[] whole = [V(0, 0, default), V(4, 0, default), V(0, 4, default), V(4, 0, default), V(4, 4, default), V(0, 4, default)];
        for (int i = 0; i < whole.Length; i++) whole[i].Color = new Color(255, 0, 0, 128);
        canvas.DrawTriangles(whole);
        var blended = Pixel(canvas.ToRgba(), 4, 2, 2);
        // Alpha 128 is about 0.502, so red comes to about 128 and the blue behind keeps about 127.
        Assert.InRange(blended.R, 126, 130);
        Assert.InRange(blended.B, 125, 129);
        Assert.Equal(255, blended.A);

        for (int i = 0; i < whole.Length; i++) whole[i].Color = new Color(0, 200, 0);
        canvas.DrawTriangles(whole, additive: true);
        var lit = Pixel(canvas.ToRgba(), 4, 2, 2);
        // Adding leaves the red already there alone and lifts green from 0 to 200.
        Assert.Equal(200, lit.G);
        Assert.InRange(lit.R, 126, 130);
    }

    [Fact]
    public void A_clip_keeps_drawing_inside_it_until_it_is_popped()
    {
        var canvas = new SoftwareCanvas(8, 8);
        var white = Color.White;
        Vertex[] whole = [V(0, 0, white), V(8, 0, white), V(0, 8, white), V(8, 0, white), V(8, 8, white), V(0, 8, white)];
        canvas.PushClip(new RectI(0, 0, 4, 8));
        // Nested clips intersect: only columns 2 and 3 are in both. Column 1 is shut out by the
        // inner clip and column 5 by the outer.
        canvas.PushClip(new RectI(2, 0, 8, 8));
        canvas.DrawTriangles(whole);
        var rgba = canvas.ToRgba();
        Assert.Equal(0, Pixel(rgba, 8, 1, 4).A);
        Assert.Equal(255, Pixel(rgba, 8, 3, 4).A);
        Assert.Equal(0, Pixel(rgba, 8, 5, 4).A);
        canvas.PopClip();
        canvas.PopClip();
        canvas.DrawTriangles(whole);
        Assert.Equal(255, Pixel(canvas.ToRgba(), 8, 6, 4).A);
    }

    [Fact]
    public void A_png_holds_the_pixels_row_by_row_with_sound_chunk_checksums_and_an_icon_wraps_it()
    {
        const int w = 3, h = 2;
        var rgba = new byte[w * h * 4];
        // The 24 bytes run from 0 to 161 without wrapping, so each is different and a swapped
        // channel or row would show.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7);
        var png = PngFile.Encode(w, h, rgba);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var idat = new MemoryStream();
        int at = 8;
        var types = new List<string>();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            types.Add(type);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the chunk's type and data, but not its length field.
            Assert.Equal(Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            if (type == "IHDR")
            {
                Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8)));
                Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 12)));
            }
            if (type == "IDAT") idat.Write(png, at + 8, length);
            // Length, type and checksum take four bytes each around the data.
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // Writing left the position at the end; without the rewind there would be nothing to
        // unpack.
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte and then its pixels: 2 × (1 + 12) = 26 bytes.
        Assert.Equal(h * (1 + w * 4), rows.Length);
        for (int y = 0; y < h; y++)
        {
            // Filter 0 means the row is stored as it is, which lets the next line compare the
            // bytes directly.
            Assert.Equal(0, rows[y * (1 + w * 4)]);
            Assert.Equal(rgba.AsSpan(y * w * 4, w * 4).ToArray(), rows.AsSpan(y * (1 + w * 4) + 1, w * 4).ToArray());
        }

        var ico = PngFile.IconFromPng(png, 256, 256);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // An icon entry has one byte for the width, and 0 there stands for 256.
        Assert.Equal(0, ico[6]);
        Assert.Equal(png.Length, BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(14)));
        // The entry's offset must lead to the whole PNG, unchanged and running to the end of the
        // icon.
        Assert.Equal(png, ico[BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(18))..]);
    }

    // The checksum PNG uses, worked out bit by bit here, apart from the writer's own.
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // Starts with all bits set and is inverted at the end, as CRC-32 requires. Bits are taken
        // lowest first, which is why the register shifts right and the polynomial is in its
        // reversed form.
        uint crc = uint.MaxValue;
        foreach (var b in bytes)
            for (int k = 0; k < 8; k++)
            {
                bool bit = ((crc ^ (uint)(b >> k)) & 1) != 0;
                crc >>= 1;
                if (bit) crc ^= 0xEDB88320u;
            }
        return ~crc;
    }
}
