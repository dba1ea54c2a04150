using Beastforge.Engine.Raylib;

namespace Beastforge.Game.Tests.UI;

/// <summary>Thai vowel and tone marks take the forms that sit right when letters are drawn one after another.</summary>
public class ThaiMarkTests
{
    [Theory]
    // A tone mark with no upper vowel comes down (เล่น: mai ek on lo ling).
    [InlineData("เล่น", "เล\uF70Aน")]
    // Above an upper vowel it keeps its own height (เพื่อ, เริ่ม).
    [InlineData("เพื่อ", "เพื่อ")]
    [InlineData("เริ่ม", "เริ่ม")]
    // A below vowel leaves room: the tone mark still comes down (สู้).
    [InlineData("สู้", "สู\uF70B")]
    // On a tall consonant upper marks move left, low tone marks move down and left (ปี่, ป่า, ฟ้า).
    [InlineData("ปี่", "ป\uF702\uF713")]
    [InlineData("ป่า", "ป\uF705า")]
    // Sara am splits into nikhahit and sara aa; a tone typed before it goes above the nikhahit (น้ำ, กำลัง).
    [InlineData("น้ำ", "น\u0E4D\u0E49า")]
    [InlineData("กำลัง", "ก\u0E4Dาลัง")]
    [InlineData("ป้ำ", "ป\uF711\uF714า")]
    // Yo ying and tho than drop their tails above a below vowel; do chada keeps it and the vowel goes lower.
    [InlineData("ญุ", "\uF70Fุ")]
    [InlineData("ฐุ", "\uF700ุ")]
    [InlineData("ฎุ", "ฎ\uF718")]
    // Thanthakhat on a plain consonant comes down too (มอนสเตอร์).
    [InlineData("ร์", "ร\uF70E")]
    [InlineData("BEASTFORGE", "BEASTFORGE")]
    public void Marks_take_the_form_that_fits_their_consonant(string text, string placed)
    {
        Assert.Equal(Codes(placed), Codes(ThaiMarks.Place(text)));
    }

    [Fact]
    public void A_mark_after_a_space_or_a_leading_vowel_belongs_to_no_earlier_consonant()
    {
        // The tone of the second word sits on its own consonant, not on the tall one before the space.
        Assert.Equal(Codes("ป \u0E41ล\uF70B\u0E27"), Codes(ThaiMarks.Place("ป แล้ว")));
    }

    [Theory]
    [InlineData('\u0E48', true)]
    [InlineData('\uF70A', true)]
    [InlineData('\u0E38', true)]
    [InlineData('\u0E32', false)]
    [InlineData('\u0E01', false)]
    [InlineData('\uF700', false)]
    [InlineData('\uF70F', false)]
    [InlineData('A', false)]
    public void Only_marks_take_no_width(char c, bool mark) => Assert.Equal(mark, ThaiMarks.IsMark(c));

    private static string Codes(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));
}
