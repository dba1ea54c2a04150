/*
 * Boots the game from an edited copy of its content, in which one view name and one font type are
 * listed twice with different values, and checks that the first value is kept and the repeat
 * logged.
 */
using Beastforge.Game.Tests.Home;
using static Beastforge.Game.Tests.Boot.ProbeViews;

namespace Beastforge.Game.Tests.UI;

public class ViewConfigurationTests
{
    [Fact]
    public void A_view_name_or_font_type_configured_twice_is_logged_and_the_first_entry_wins()
    {
        // The replacements need the exact text, spacing included. If the data file is laid out
        // differently, nothing is doubled and the log checks fail.
        using var content = new ContentCopy().Edit("Data/ZoltGameData.json", json => json
            .Replace("{ \"name\": \"Toast\", \"resoucePath\": \"View/Common/Toast\" }",
                "{ \"name\": \"Toast\", \"resoucePath\": \"View/Common/Toast\" }, { \"name\": \"Toast\", \"resoucePath\": \"Elsewhere/Toast\" }", StringComparison.Ordinal)
            .Replace("{ \"fontType\": \"ARIAL\", \"font\": \"DejaVu Sans\" }",
                "{ \"fontType\": \"ARIAL\", \"font\": \"DejaVu Sans\" }, { \"fontType\": \"ARIAL\", \"font\": \"Other Sans\" }", StringComparison.Ordinal));
        using var game = Boot.TestGame.Boot(contentRoot: content.Root);

        var ui = Singleton<UIManager>.Instance;
        Assert.Equal("View/Common/Toast", ui.GetUIType("Toast")!.Path);
        Assert.Equal("DejaVu Sans", ui.GetFont(FontType.ARIAL));
        Assert.True(game.Logs.Contains("UI NameToast Already Exists"));
        Assert.True(game.Logs.Contains("Font TypeARIAL Already Exists"));
    }
}
