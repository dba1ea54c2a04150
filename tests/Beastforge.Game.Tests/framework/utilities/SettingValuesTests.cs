/*
 * Stores a value of varying type under one settings key and checks which number
 * SettingValues.Seconds returns for the range 0 to 60 with default 1.5, and whether it warns.
 */
using ZoltGame;

namespace Beastforge.Game.Tests.Framework;

/// <summary>Hand-edited settings with no screen: a value that is no sane number of seconds falls back to the default, with a warning.</summary>
public class SettingValuesTests
{
    /// <summary>
    /// Stored value, number used, warning expected. A missing setting takes the default silently; 0
    /// is inside the range, and a whole number such as 7 is read as 7 seconds.
    /// </summary>
    public static TheoryData<object?, float, bool> Values => new()
    {
        { null, 1.5f, false },
        { 2.5f, 2.5f, false },
        { 0f, 0f, false },
        { 7, 7f, false },
        { float.NaN, 1.5f, true },
        { -1f, 1.5f, true },
        { 1e9f, 1.5f, true },
        { float.PositiveInfinity, 1.5f, true },
        { "soon", 1.5f, true },
        { -3, 1.5f, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_number_of_seconds_is_taken_only_inside_its_range(object? stored, float used, bool warned)
    {
        var settings = new SettingsStore();
        // Null matches no case, so the key stays unset.
        switch (stored)
        {
            case float f: settings.SetFloat("house_ads_load_seconds", f); break;
            case int i: settings.SetInt("house_ads_load_seconds", i); break;
            case string s: settings.SetString("house_ads_load_seconds", s); break;
        }
        using var logs = new LogCapture();

        Assert.Equal(used, SettingValues.Seconds(settings, "house_ads_load_seconds", 1.5f, 0f, 60f));
        Assert.Equal(warned, logs.Contains("The setting house_ads_load_seconds is", LogLevel.Warning));
    }
}
