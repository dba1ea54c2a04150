using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Beastforge.Engine.Raylib;

/// <summary>
/// System fonts by family name, loaded into Raylib with a glyph atlas holding only the characters our texts use.
/// When a text brings new characters the atlas is rebuilt before the next frame, so Chinese text works without
/// loading a whole CJK font. With no usable font, Raylib's built-in font is used and one warning is logged.
/// </summary>
internal sealed class FontLibrary(bool withoutWindow = false) : IDisposable
{
    /// <summary>
    /// Without a window only the glyphs' metrics are loaded (the same advance widths, at the same size, as the atlas
    /// a window builds), so a headless run measures texts exactly as the window draws them.
    /// </summary>
    public bool WithoutWindow => withoutWindow;

    public const string DefaultFamily = "DejaVu Sans";
    public const string CjkFamily = "Droid Sans Fallback";

    /// <summary>Thai families with the shifted mark forms that <see cref="ThaiMarks"/> picks, best first.</summary>
    public static readonly string[] ThaiFamilies = ["Garuda", "Loma", "Norasi", "Kinnari", "Tlwg Typo"];
    private const int AtlasSize = 64;

    internal sealed class Face
    {
        public string Family = "";
        public string? File;
        public byte[]? Bytes;
        public Font Font;
        public bool Loaded;
        public readonly SortedSet<int> Codepoints = [];
        public bool Dirty = true;
        public float SizeScale = 1f;
        public float BaselineShift;
        public FontCoverage Coverage = FontCoverage.Everything;
        /// <summary>The faces a text in this face falls back to, this one first (made when first needed).</summary>
        public Face[]? Chain;
        /// <summary>The runs of each text drawn in this face, so a frame of known texts splits nothing.</summary>
        public readonly Dictionary<string, TextLayout> Layouts = new(LayoutsMade, StringComparer.Ordinal);
        /// <summary>
        /// The one layout of every text of a length that this face draws alone: its runs depend on nothing but the
        /// length, so new texts of a kind (a fight's damage numbers) share one instead of each making its own.
        /// </summary>
        public readonly TextLayout?[] Whole = new TextLayout?[WholeLengths];
    }

    // Room made up front in each face's cache of layouts, and the lengths whose whole-face layout is shared.
    private const int LayoutsMade = 1024;
    private const int WholeLengths = 64;

    /// <summary>A text's faces (its own first) and the runs drawn with each.</summary>
    internal sealed class TextLayout(Face[] faces, TextRun[] runs)
    {
        public readonly Face[] Faces = faces;
        public readonly TextRun[] Runs = runs;
    }

    private sealed class ChainCoverage(Face[] chain) : IGlyphCoverage
    {
        public int FaceCount => chain.Length;
        public bool Has(int face, int codepoint) => chain[face].Coverage.Has(codepoint);
    }

    // Ascent and line height (ascent − descent) per em of DejaVu Sans, the family the layouts are made with.
    private const float ReferenceAscent = 1901f / 2048f;
    private const float ReferenceLineHeight = (1901f + 483f) / 2048f;

    private readonly Dictionary<string, Face?> faces = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string?> familyFiles = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<TextRun> runScratch = [];
    private readonly HashSet<string> warnedFamilies = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> placedTexts = new(StringComparer.Ordinal);
    private string? thaiFamily;
    private bool thaiLooked;

    /// <summary>The font file of a family, or null when the system has none of that name.</summary>
    public string? FindFamilyFile(string family)
    {
        if (familyFiles.TryGetValue(family, out var cached)) return cached;
        var found = FindSystemFile(family);
        familyFiles[family] = found;
        return found;
    }

    /// <summary>The .ttf or .otf file of a system font family, looked up afresh; null when the system has none of that name.</summary>
    public static string? FindSystemFile(string family)
    {
        string? found;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) found = FcMatch(family);
        else found = SearchFolders(family);
        if (found != null && !(found.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || found.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
            found = null;
        return found;
    }

    private static string? FcMatch(string family)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("--format=%{family}\n%{file}");
            psi.ArgumentList.Add(family + ":style=Regular");
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            var lines = output.Split('\n');
            if (lines.Length < 2) return null;
            // fc-match always answers with something; only accept the family we asked for.
            var families = lines[0].Split(',');
            bool match = Array.Exists(families, f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase));
            return match && File.Exists(lines[1].Trim()) ? lines[1].Trim() : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string? SearchFolders(string family)
    {
        var folders = new List<string>();
        if (OperatingSystem.IsWindows()) folders.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        if (OperatingSystem.IsMacOS()) folders.AddRange(["/System/Library/Fonts", "/Library/Fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library/Fonts")]);
        var compact = family.Replace(" ", "", StringComparison.Ordinal);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories))
            {
                var name = Path.GetFileNameWithoutExtension(file).Replace(" ", "", StringComparison.Ordinal);
                if ((file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                    && (name.Equals(compact, StringComparison.OrdinalIgnoreCase) || name.Equals(compact + "-Regular", StringComparison.OrdinalIgnoreCase)))
                    return file;
            }
        }
        return null;
    }

    public bool HasFamily(string family) => FindFamilyFile(family) != null;

    private Face? GetFace(string? family, string text)
    {
        family ??= DefaultFamily;
        if (ThaiMarks.HasThai(text))
        {
            if (Array.IndexOf(ThaiFamilies, family) < 0 && ThaiFamily() is { } thai) family = thai;
        }
        else if (NeedsCjk(text) && !string.Equals(family, CjkFamily, StringComparison.OrdinalIgnoreCase) && HasFamily(CjkFamily)) family = CjkFamily;
        return Load(family);
    }

    // Every text drawn asks for its face, so the look-up stays apart from the loading: a lambda there that captures the
    // family would make a closure on each call, loaded or not.
    private Face? Load(string family) => faces.TryGetValue(family, out var face) ? face : LoadNew(family);

    private Face? LoadNew(string family)
    {
        var file = FindFamilyFile(family) ?? (family != DefaultFamily ? FindFamilyFile(DefaultFamily) : null);
        Face? face = null;
        if (file != null)
        {
            try
            {
                face = new Face { Family = family, File = file, Bytes = File.ReadAllBytes(file) };
                for (int c = 32; c < 127; c++) face.Codepoints.Add(c);
                face.Coverage = FontCoverage.Read(face.Bytes);
                MatchReference(face, Array.Exists(ThaiFamilies, f => string.Equals(f, family, StringComparison.OrdinalIgnoreCase)));
            }
            catch (IOException ex)
            {
                Log.Warning($"Could not read the font file {file}: {ex.Message}");
                face = null;
            }
        }
        if (face == null && warnedFamilies.Add(family))
            Log.Warning($"No system font of the family '{family}' was found; texts use Raylib's built-in font."
                + PackageHint(family));
        faces[family] = face;
        return face;
    }

    /// <summary>The first Thai family the system has, or null (logged once, with the package that provides one).</summary>
    private string? ThaiFamily()
    {
        if (thaiLooked) return thaiFamily;
        thaiLooked = true;
        thaiFamily = Array.Find(ThaiFamilies, HasFamily);
        if (thaiFamily == null && warnedFamilies.Add(ThaiFamilies[0]))
            Log.Warning($"No Thai font ({string.Join(", ", ThaiFamilies)}) was found; Thai letters cannot be drawn." + PackageHint(ThaiFamilies[0]));
        return thaiFamily;
    }

    /// <summary>
    /// Raylib sizes a font by its line height. Thai fonts leave room for stacked marks, so at the same size their
    /// letters come out far smaller than the Latin ones beside them; such a face is drawn larger, by the ratio of its
    /// line height to the reference family's. Every face is moved so its baseline sits where the reference family's
    /// would, since one line may mix faces.
    /// </summary>
    private static void MatchReference(Face face, bool enlarge)
    {
        if (!TryReadVerticalMetrics(face.Bytes!, out float ascent, out float lineHeight) || lineHeight <= 0) return;
        if (enlarge && lineHeight > ReferenceLineHeight) face.SizeScale = lineHeight / ReferenceLineHeight;
        face.BaselineShift = face.SizeScale * ascent / lineHeight - ReferenceAscent / ReferenceLineHeight;
    }

    /// <summary>Ascent and ascent − descent per em, from the font file's "head" and "hhea" tables.</summary>
    internal static bool TryReadVerticalMetrics(byte[] font, out float ascent, out float lineHeight)
    {
        ascent = lineHeight = 0;
        if (font.Length < 12) return false;
        int tables = font[4] << 8 | font[5];
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + 16 * i;
            if (at + 16 > font.Length) return false;
            int offset = font[at + 8] << 24 | font[at + 9] << 16 | font[at + 10] << 8 | font[at + 11];
            if (font[at] == 'h' && font[at + 1] == 'e' && font[at + 2] == 'a' && font[at + 3] == 'd') head = offset;
            else if (font[at] == 'h' && font[at + 1] == 'h' && font[at + 2] == 'e' && font[at + 3] == 'a') hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 8 > font.Length) return false;
        int unitsPerEm = font[head + 18] << 8 | font[head + 19];
        short asc = (short)(font[hhea + 4] << 8 | font[hhea + 5]);
        short desc = (short)(font[hhea + 6] << 8 | font[hhea + 7]);
        if (unitsPerEm == 0) return false;
        ascent = asc / (float)unitsPerEm;
        lineHeight = (asc - desc) / (float)unitsPerEm;
        return true;
    }

    private static string PackageHint(string family)
    {
        string? package = family switch
        {
            _ when string.Equals(family, DefaultFamily, StringComparison.OrdinalIgnoreCase) => "fonts-dejavu-core",
            _ when string.Equals(family, CjkFamily, StringComparison.OrdinalIgnoreCase) => "fonts-droid-fallback",
            _ when Array.Exists(ThaiFamilies, f => string.Equals(f, family, StringComparison.OrdinalIgnoreCase)) => "fonts-thai-tlwg",
            _ => null,
        };
        return package == null ? "" : $" On Debian or Ubuntu the package {package} provides it.";
    }

    /// <summary>
    /// The text as it is drawn: Thai marks in their placed forms. Results are kept, since the same texts are drawn
    /// every frame.
    /// </summary>
    public string Placed(string text)
    {
        if (!ThaiMarks.HasThai(text)) return text;
        if (placedTexts.TryGetValue(text, out var placed)) return placed;
        if (placedTexts.Count > 4096) placedTexts.Clear();
        placed = ThaiMarks.Place(text);
        placedTexts[text] = placed;
        return placed;
    }

    private static bool NeedsCjk(string text)
    {
        // The private-use block holds the placed Thai marks, not ideographs.
        foreach (char ch in text) if (ch >= 0x2E80 && (ch < 0xE000 || ch > 0xF8FF)) return true;
        return false;
    }

    /// <summary>Records the characters of a run so its face's atlas holds them from the next rebuild on.</summary>
    private static void Collect(Face face, ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text[i], i + 1 < text.Length ? text[i + 1] : '\0') ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp < 32) continue;
            if (face.Codepoints.Add(cp)) face.Dirty = true;
        }
    }

    /// <summary>The faces after a text's own that may draw the glyphs it lacks: the Latin face, then the Thai and Chinese ones.</summary>
    private Face[] ChainOf(Face primary)
    {
        if (primary.Chain != null) return primary.Chain;
        var chain = new List<Face> { primary };
        void Add(string? family)
        {
            if (family == null || !HasFamily(family)) return;
            if (Load(family) is { } f && !chain.Exists(c => string.Equals(c.File, f.File, StringComparison.Ordinal))) chain.Add(f);
        }
        Add(DefaultFamily);
        Add(ThaiFamily());
        Add(CjkFamily);
        primary.Chain = [.. chain];
        return primary.Chain;
    }

    private void Rebuild(Face face)
    {
        face.Dirty = false;
        Unload(face);
        var cps = new int[face.Codepoints.Count];
        face.Codepoints.CopyTo(cps);
        if (withoutWindow)
        {
            face.Font = MetricsOnly(face.Bytes!, cps);
            face.Loaded = face.Font.GlyphCount > 0;
            return;
        }
        face.Font = RL.LoadFontFromMemory(Path.GetExtension(face.File!).ToLowerInvariant(), face.Bytes!, AtlasSize, cps, cps.Length);
        face.Loaded = RL.IsFontValid(face.Font);
        if (face.Loaded)
        {
            var tex = face.Font.Texture;
            RL.GenTextureMipmaps(ref tex);
            var f = face.Font;
            f.Texture = tex;
            face.Font = f;
            RL.SetTextureFilter(face.Font.Texture, TextureFilter.Trilinear);
        }
    }

    /// <summary>
    /// How a text (already placed) is drawn: its faces and runs, or null when no font file is usable and Raylib's
    /// built-in font stands in. Atlases missing a glyph of the text are rebuilt first.
    /// </summary>
    public TextLayout? LayoutFor(string? family, string text)
    {
        var primary = GetFace(family, text);
        if (primary == null) return null;
        if (!primary.Layouts.TryGetValue(text, out var layout))
        {
            layout = Split(primary, text);
            if (primary.Layouts.Count > 20000) primary.Layouts.Clear();
            primary.Layouts[text] = layout;
            foreach (var run in layout.Runs) Collect(layout.Faces[run.Face], text.AsSpan(run.Start, run.Length));
        }
        bool flushed = false;
        foreach (var run in layout.Runs)
        {
            var face = layout.Faces[run.Face];
            if (!face.Dirty) continue;
            // New characters: draw what is batched with the old atlas, then rebuild at once so that this text is
            // measured and drawn with its real glyphs (layouts are cached by the widgets).
            if (!flushed && !withoutWindow) Rlgl.DrawRenderBatchActive();
            flushed = true;
            Rebuild(face);
        }
        return layout;
    }

    /// <summary>The glyphs' metrics as Raylib reads them for an atlas (no texture: nothing needs a window).</summary>
    private static unsafe Font MetricsOnly(byte[] bytes, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        return new Font { BaseSize = AtlasSize, GlyphCount = glyphs == null ? 0 : codepoints.Length, Glyphs = glyphs };
    }

    private void Unload(Face face)
    {
        if (!face.Loaded) return;
        face.Loaded = false;
        if (!withoutWindow) RL.UnloadFont(face.Font);
        else unsafe { RL.UnloadFontData(face.Font.Glyphs, face.Font.GlyphCount); }
    }

    private TextLayout Split(Face primary, string text)
    {
        bool covered = true;
        for (int i = 0; i < text.Length && covered; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            covered = cp < 32 || primary.Coverage.Has(cp);
        }
        if (covered)
        {
            if (text.Length >= WholeLengths) return new TextLayout([primary], [new TextRun(0, text.Length, 0)]);
            return primary.Whole[text.Length] ??= new TextLayout([primary], [new TextRun(0, text.Length, 0)]);
        }
        var chain = ChainOf(primary);
        TextRuns.Split(text, new ChainCoverage(chain), runScratch);
        return new TextLayout(chain, [.. runScratch]);
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
            if (face != null) Unload(face);
        faces.Clear();
    }
}
