namespace Beastforge.Engine.Raylib;

/// <summary>A stretch of a text drawn with one face: <see cref="Face"/> indexes the text's list of faces.</summary>
internal readonly record struct TextRun(int Start, int Length, int Face);

/// <summary>Which code points each face of a text's list (its own face first, then the fallbacks) can draw.</summary>
internal interface IGlyphCoverage
{
    int FaceCount { get; }
    bool Has(int face, int codepoint);
}

/// <summary>How far a glyph moves the pen, and where a layout puts each glyph.</summary>
internal interface IGlyphSink
{
    float Advance(int face, int codepoint);
    float Spacing(int face);
    void Glyph(int face, int codepoint, float x, int line);
}

/// <summary>
/// Splits a text into runs by the first face that has each glyph, and lays the runs out one glyph after another,
/// so that a Chinese label keeps the digits and Latin letters its face lacks, and measuring and drawing take the
/// same steps.
/// </summary>
internal static class TextRuns
{
    public static void Split(ReadOnlySpan<char> text, IGlyphCoverage faces, List<TextRun> runs)
    {
        runs.Clear();
        int current = -1, start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int at = i;
            int cp = char.IsSurrogatePair(text[i], i + 1 < text.Length ? text[i + 1] : '\0')
                ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            int face;
            // Spaces, line breaks and marks stay with the letters before them when that face can draw them: a mark
            // must sit over its own letter, and splitting at every space would only make more runs.
            if (current >= 0 && (cp < 32 || ((cp == ' ' || ThaiMarks.IsMark(cp)) && faces.Has(current, cp)))) face = current;
            else face = FirstWith(faces, cp);
            if (face == current) continue;
            if (current >= 0) runs.Add(new TextRun(start, at - start, current));
            current = face;
            start = at;
        }
        if (current >= 0) runs.Add(new TextRun(start, text.Length - start, current));
    }

    /// <summary>The first face that has the glyph; a glyph no face has stays with the text's own face.</summary>
    private static int FirstWith(IGlyphCoverage faces, int cp)
    {
        if (cp < 32) return 0;
        for (int f = 0; f < faces.FaceCount; f++) if (faces.Has(f, cp)) return f;
        return 0;
    }

    /// <summary>
    /// Lays a text out line by line (lines end at '\n'): each glyph is drawn at the pen and moves it by its advance
    /// and its face's spacing; Thai marks are drawn over the letter before them and take no room; spaces move the
    /// pen without being drawn. Returns the widest line's width (without the spacing after its last glyph) and
    /// gives the number of lines.
    /// </summary>
    public static float Layout<TSink>(ReadOnlySpan<char> text, ReadOnlySpan<TextRun> runs, ref TSink sink, out int lines)
        where TSink : IGlyphSink
    {
        float widest = 0, x = 0, lastSpacing = 0;
        bool any = false;
        lines = 1;
        int run = 0;
        for (int i = 0; i < text.Length; i++)
        {
            while (run < runs.Length - 1 && i >= runs[run].Start + runs[run].Length) run++;
            int face = runs.Length > 0 ? runs[run].Face : 0;
            int cp = char.IsSurrogatePair(text[i], i + 1 < text.Length ? text[i + 1] : '\0')
                ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp == '\n')
            {
                widest = MathF.Max(widest, any ? x - lastSpacing : 0);
                x = lastSpacing = 0;
                any = false;
                lines++;
                continue;
            }
            if (cp < 32 && cp != '\t') continue;
            if (cp != ' ' && cp != '\t') sink.Glyph(face, cp, x, lines - 1);
            if (ThaiMarks.IsMark(cp)) continue;
            lastSpacing = sink.Spacing(face);
            x += sink.Advance(face, cp) + lastSpacing;
            any = true;
        }
        return MathF.Max(widest, any ? x - lastSpacing : 0);
    }
}
