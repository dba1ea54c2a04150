using System.Text;

namespace Beastforge.Engine.Raylib;

/// <summary>
/// Places Thai vowel and tone marks for a renderer that draws one code point after another without shaping. Thai
/// writes vowels and tone marks above or below the consonant they belong to; drawn at their default height, a tone
/// mark on a consonant without an upper vowel floats too high, marks on the tall consonants (ป ฝ ฟ ฬ) hit the
/// ascender, and below vowels hit the tails of ญ ฐ ฎ ฏ. Thai fonts made for unshaped rendering (the Tlwg families
/// among them) carry shifted forms of those marks in the private-use block from U+F700; this picks them the way a
/// shaper would, and tells the renderer which code points take no room of their own.
/// </summary>
internal static class ThaiMarks
{
    private const char SaraAm = '\u0E33';
    private const char Nikhahit = '\u0E4D';
    private const char SaraAa = '\u0E32';

    /// <summary>True when the text has a Thai letter (and so may need <see cref="Place"/>).</summary>
    public static bool HasThai(ReadOnlySpan<char> text)
    {
        foreach (char c in text) if (c >= '\u0E00' && c <= '\u0E7F') return true;
        return false;
    }

    /// <summary>True for a code point drawn over the preceding letter, taking no width of its own.</summary>
    public static bool IsMark(int cp) =>
        cp == 0x0E31 || (cp >= 0x0E34 && cp <= 0x0E3A) || (cp >= 0x0E47 && cp <= 0x0E4E)
        || (cp >= 0xF701 && cp <= 0xF70E) || (cp >= 0xF710 && cp <= 0xF71A);

    private static bool IsConsonant(char c) => c >= '\u0E01' && c <= '\u0E2E';

    // Consonants whose ascender rises where upper marks sit: those marks move left.
    private static bool IsTall(char c) => c is '\u0E1B' or '\u0E1D' or '\u0E1F' or '\u0E2C';

    private static bool IsUpperVowel(char c) => c == '\u0E31' || (c >= '\u0E34' && c <= '\u0E37') || c == '\u0E47' || c == Nikhahit;

    private static bool IsTone(char c) => c >= '\u0E48' && c <= '\u0E4C';

    private static bool IsLowerVowel(char c) => c >= '\u0E38' && c <= '\u0E3A';

    /// <summary>The text with Thai marks replaced by the forms that sit right without shaping.</summary>
    public static string Place(string text)
    {
        if (!HasThai(text)) return text;
        var sb = new StringBuilder(text.Length + 4);
        int baseIndex = -1;    // where the current consonant sits in sb
        char baseChar = '\0';
        bool upperTaken = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (IsConsonant(c))
            {
                baseIndex = sb.Length;
                baseChar = c;
                upperTaken = false;
                sb.Append(c);
                continue;
            }
            if (baseIndex < 0 || !(IsUpperVowel(c) || IsTone(c) || IsLowerVowel(c) || c == SaraAm))
            {
                // Anything else (a leading or following vowel, a space, a Latin letter) ends the cluster.
                baseIndex = -1;
                baseChar = '\0';
                upperTaken = false;
                sb.Append(c);
                continue;
            }
            bool tall = IsTall(baseChar);
            if (c == SaraAm)
            {
                // Sara am is a nikhahit over the consonant and a sara aa after it. A tone mark typed before it must
                // sit above the nikhahit, so the nikhahit goes in before that tone mark.
                int insertAt = sb.Length;
                if (insertAt > baseIndex + 1 && IsToneForm(sb[insertAt - 1])) insertAt--;
                sb.Insert(insertAt, tall ? '\uF711' : Nikhahit);
                if (insertAt < sb.Length - 1) sb[sb.Length - 1] = HighTone(Original(sb[sb.Length - 1]), tall);
                sb.Append(SaraAa);
                upperTaken = true;
                baseIndex = -1;
                continue;
            }
            if (IsUpperVowel(c))
            {
                sb.Append(tall ? LeftUpper(c) : c);
                upperTaken = true;
            }
            else if (IsTone(c))
            {
                sb.Append(upperTaken ? HighTone(c, tall) : LowTone(c, tall));
                upperTaken = true;
            }
            else
            {
                // A below vowel: ญ and ฐ drop their tail for it; ฎ ฏ ฤ ฦ keep theirs and the vowel goes lower.
                if (baseChar == '\u0E0D') sb[baseIndex] = '\uF70F';
                else if (baseChar == '\u0E10') sb[baseIndex] = '\uF700';
                bool deep = baseChar is '\u0E0E' or '\u0E0F' or '\u0E24' or '\u0E26';
                sb.Append(deep ? (char)(0xF718 + (c - 0x0E38)) : c);
            }
        }
        return sb.ToString();
    }

    private static bool IsToneForm(char c) => IsTone(c) || (c >= '\uF705' && c <= '\uF70E') || (c >= '\uF713' && c <= '\uF717');

    private static char Original(char toneForm) => toneForm switch
    {
        >= '\uF705' and <= '\uF709' => (char)(0x0E48 + (toneForm - 0xF705)),
        >= '\uF70A' and <= '\uF70E' => (char)(0x0E48 + (toneForm - 0xF70A)),
        >= '\uF713' and <= '\uF717' => (char)(0x0E48 + (toneForm - 0xF713)),
        _ => toneForm,
    };

    // Above an upper vowel the font's own tone mark height is right; on a tall consonant it moves left.
    private static char HighTone(char tone, bool tall) => tall ? (char)(0xF713 + (tone - 0x0E48)) : tone;

    // With no upper vowel the tone mark comes down to where the vowel would be.
    private static char LowTone(char tone, bool tall) => (char)((tall ? 0xF705 : 0xF70A) + (tone - 0x0E48));

    private static char LeftUpper(char c) => c switch
    {
        '\u0E31' => '\uF710',
        '\u0E47' => '\uF712',
        Nikhahit => '\uF711',
        _ => (char)(0xF701 + (c - 0x0E34)),
    };
}
