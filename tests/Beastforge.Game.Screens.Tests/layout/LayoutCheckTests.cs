using Beastforge.Engine.Raylib;
using Beastforge.Tests;
using ZoltGame;

namespace Beastforge.Game.Tests.Layout;

/// <summary>
/// The layout check measures with the system fonts as the window does; these show it catches what a player would see:
/// a translation too long for its button, a word broken between its letters.
/// </summary>
public sealed class LayoutCheckTests
{
    [Fact]
    public void A_too_long_translation_fails_the_check_naming_its_key()
    {
        using var content = new ContentCopy();
        // The lab's back button, given a Russian text no button of that size can hold at a legible size.
        content.Edit("Localization/RU.json", json => json.Replace("\"600\": \"Назад\"",
            "\"600\": \"" + string.Concat(Enumerable.Repeat("Вернуться в главное меню и посмотреть все достижения кампании ", 4)) + "\"", StringComparison.Ordinal));
        using var measure = new FontMeasure();

        var faults = LayoutCheck.CheckScreen("compound", "RU", 1280, 720, measure, content.Root);

        var back = faults.Where(f => f.Key == "600").ToList();
        Assert.NotEmpty(back);
        Assert.All(back, f => Assert.StartsWith("compound RU 1280x720 key 600 \"Вернуться", f.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void The_unchanged_screen_has_no_fault()
    {
        using var measure = new FontMeasure();
        var faults = LayoutCheck.CheckScreen("compound", "RU", 1280, 720, measure, contentRoot: null);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_long_word_in_a_narrow_box_is_reported_as_broken_inside_it()
    {
        using var content = new ContentCopy();
        // One word wider than the bag tab even at the floor: the line must break between its letters.
        content.Edit("Localization/GE.json", json => json.Replace("\"606\": \"", "\"606\": \"Donaudampfschifffahrtsgesellschaftskapitänsmütze", StringComparison.Ordinal));
        using var measure = new FontMeasure();

        var faults = LayoutCheck.CheckScreen("compound", "GE", 1280, 720, measure, content.Root);

        Assert.Contains(faults, f => f.Key == "606" && f.What.StartsWith("breaks inside a word", StringComparison.Ordinal));
    }

    [Fact]
    public void Measured_widths_are_the_fonts_advances_not_a_per_letter_estimate()
    {
        using var measure = new FontMeasure();
        // In a proportional face an "i" is far narrower than an "M"; an estimate gives both the same width.
        float narrow = measure.MeasureText("iiiiiiiiii", 20).X;
        float wide = measure.MeasureText("MMMMMMMMMM", 20).X;
        Assert.True(wide > narrow * 2, $"MMMMMMMMMM {wide} px, iiiiiiiiii {narrow} px");
        Assert.Equal(2 * measure.MeasureText("Beast", 24).X, measure.MeasureText("Beast", 48).X, 1f);
    }
}
