/*
 * Answers whether a font has a glyph for a code point, so callers can tell which characters it can
 * draw. Read finds the "cmap" table, chooses one Unicode subtable, lets the reader for its format
 * collect ranges, then sorts and merges them. Has searches the result. Fonts that give no usable
 * table end up as Everything.
 */
namespace Beastforge.Engine.Raylib;

/// <summary>
/// The code points a font file maps to a glyph, read from its "cmap" table (formats 4 and 12). A file whose table
/// cannot be read is taken to have every glyph, so its texts are drawn with it as before.
/// </summary>
internal sealed class FontCoverage
{
    /// <summary>
    /// starts[i] and ends[i] are the inclusive bounds of range i; Has relies on the ranges
    /// ascending without overlap.
    /// </summary>
    private readonly int[] starts;
    private readonly int[] ends;
    private readonly bool all;

    private FontCoverage(int[] starts, int[] ends, bool all)
    {
        this.starts = starts;
        this.ends = ends;
        this.all = all;
    }

    public static readonly FontCoverage Everything = new([], [], true);

    /// <summary>A coverage of the given inclusive ranges, in ascending order.</summary>
    public static FontCoverage OfRanges(params (int First, int Last)[] ranges) =>
        new(Array.ConvertAll(ranges, r => r.First), Array.ConvertAll(ranges, r => r.Last), false);

    /// <summary>
    /// Binary search over the ranges. With 32-126 and 160-255, code point 130 lies above the first
    /// and below the second, so the bounds cross and the answer is false.
    /// </summary>
    public bool Has(int cp)
    {
        if (all) return true;
        int lo = 0, hi = starts.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (cp < starts[mid]) hi = mid - 1;
            else if (cp > ends[mid]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>
    /// A truncated file or a wild offset makes an array read throw IndexOutOfRangeException, which
    /// is turned into Everything below.
    /// </summary>
    public static FontCoverage Read(byte[] font)
    {
        try
        {
            int cmap = FindTable(font, "cmap");
            if (cmap < 0) return Everything;
            int count = U16(font, cmap + 2);
            int best = -1, bestFormat = 0;
            for (int i = 0; i < count; i++)
            {
                int rec = cmap + 4 + 8 * i;
                int platform = U16(font, rec), encoding = U16(font, rec + 2);
                // Subtable offsets count from the start of the cmap table, not of the file.
                int sub = cmap + (int)U32(font, rec + 4);
                int format = U16(font, sub);
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode || (format != 4 && format != 12)) continue;
                // The first usable subtable wins, except that format 12 replaces format 4, which
                // cannot hold code points above 0xFFFF.
                if (best < 0 || (format == 12 && bestFormat != 12)) { best = sub; bestFormat = format; }
            }
            if (best < 0) return Everything;
            var ranges = new List<(int First, int Last)>();
            if (bestFormat == 12) ReadFormat12(font, best, ranges);
            else ReadFormat4(font, best, ranges);
            ranges.Sort((a, b) => a.First.CompareTo(b.First));
            var merged = new List<(int First, int Last)>(ranges.Count);
            foreach (var r in ranges)
            {
                // The + 1 also joins neighbours: 65-90 and 91-96 become 65-96. Max keeps the
                // longer end when one range lies inside another.
                if (merged.Count > 0 && r.First <= merged[^1].Last + 1)
                    merged[^1] = (merged[^1].First, Math.Max(merged[^1].Last, r.Last));
                else merged.Add(r);
            }
            return OfRanges([.. merged]);
        }
        catch (IndexOutOfRangeException)
        {
            return Everything;
        }
    }

    private static void ReadFormat12(byte[] font, int sub, List<(int, int)> ranges)
    {
        long groups = U32(font, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)(12 * g);
            int first = (int)U32(font, at), last = (int)U32(font, at + 4);
            // A group starting at glyph 0 maps its first code point to the missing glyph.
            if (U32(font, at + 8) == 0) first++;
            // Drops a group whose single code point was the one skipped above.
            if (first <= last) ranges.Add((first, last));
        }
    }

    private static void ReadFormat4(byte[] font, int sub, List<(int, int)> ranges)
    {
        int segments = U16(font, sub + 6) / 2;
        // The extra 2 skips the padding word between the end codes and the start codes.
        int endCodes = sub + 14, startCodes = endCodes + 2 * segments + 2;
        int deltas = startCodes + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, endCodes + 2 * s), start = U16(font, startCodes + 2 * s);
            int delta = U16(font, deltas + 2 * s), rangeOffset = U16(font, rangeOffsets + 2 * s);
            int runStart = -1;
            // 0xFFFF only marks the closing segment, so it is never counted as a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with delta 65500 gives glyph 29.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset is in bytes from its own slot in the rangeOffsets array. A stored
                    // 0 means no glyph and must not get the delta added.
                    glyph = U16(font, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && runStart < 0) runStart = c;
                else if (glyph == 0 && runStart >= 0) { ranges.Add((runStart, c - 1)); runStart = -1; }
            }
            // Closes a run that lasts to the segment's end, leaving out 0xFFFF.
            if (runStart >= 0) ranges.Add((runStart, Math.Min(end, 0xFFFE)));
        }
    }

    /// <summary>
    /// Returns the table's offset from the start of the file, or -1 when the directory has no such
    /// tag.
    /// </summary>
    private static int FindTable(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + 16 * i;
            if (font[at] == tag[0] && font[at + 1] == tag[1] && font[at + 2] == tag[2] && font[at + 3] == tag[3])
                return (int)U32(font, at + 8);
        }
        return -1;
    }

    private static int U16(byte[] b, int at) => b[at] << 8 | b[at + 1];

    /// <summary>
    /// Big-endian like U16, but widened to long so a set top bit does not turn the value negative.
    /// </summary>
    private static long U32(byte[] b, int at) => (long)b[at] << 24 | (long)b[at + 1] << 16 | (long)b[at + 2] << 8 | b[at + 3];
}
