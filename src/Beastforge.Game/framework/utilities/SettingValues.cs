using System.Globalization;

namespace ZoltGame;

/// <summary>
/// Settings a player may edit by hand (they have no screen) read with their sane range: a value that is no number,
/// not finite or out of range falls back to the default, and the log says so once per read.
/// </summary>
public static class SettingValues
{
    /// <summary>
    /// The number of seconds under <paramref name="key"/> (stored as a float or a whole number) when it lies in
    /// [<paramref name="min"/>, <paramref name="max"/>] (above <paramref name="min"/> when <paramref name="minExcluded"/>);
    /// otherwise <paramref name="fallback"/>, with a warning. A missing key is the fallback without one.
    /// </summary>
    public static float Seconds(SettingsStore settings, string key, float fallback, float min, float max, bool minExcluded = false)
    {
        if (!settings.HasKey(key)) return fallback;
        float value = settings.GetFloat(key, float.NaN);
        if (float.IsNaN(value) && settings.GetInt(key, int.MinValue) is int whole and not int.MinValue) value = whole;
        bool aboveMin = minExcluded ? value > min : value >= min;
        if (float.IsFinite(value) && aboveMin && value <= max) return value;
        var shown = settings.GetString(key, value.ToString(CultureInfo.InvariantCulture));
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The setting {key} is {shown}, not a number of seconds from {(minExcluded ? "above " : "")}{min} to {max}; {fallback} is used."));
        return fallback;
    }
}
