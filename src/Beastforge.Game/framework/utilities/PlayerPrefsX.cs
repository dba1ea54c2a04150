using System.Globalization;
using System.Numerics;

namespace ZoltGame;

/// <summary>
/// Arrays in the settings store: every array is one string value under its key. Strings are joined with the letter
/// "n" (team ids are digits or "-1", so they never contain it); numbers and booleans with "|".
/// </summary>
public static class PlayerPrefsX
{
    public const char DefaultStringSeparator = 'n';
    public const char ValueSeparator = '|';

    private static SettingsStore Store => Core.Settings;

    public static bool SetStringArray(string key, string[] stringArray) => SetStringArray(key, DefaultStringSeparator, stringArray);

    public static bool SetStringArray(string key, char separator, string[] stringArray)
    {
        try
        {
            if (stringArray.Length == 0)
            {
                Store.SetString(key, "");
                return false;
            }
            Store.SetString(key, string.Join(separator, stringArray));
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("playerPrefsX --- SetStringArray -- Exception = " + ex);
            return false;
        }
    }

    /// <summary>The pieces as stored; a missing key gives an empty array, an empty stored string one empty piece.</summary>
    public static string[] GetStringArray(string key) => GetStringArray(key, DefaultStringSeparator);

    public static string[] GetStringArray(string key, char separator)
    {
        if (!Store.HasKey(key)) return [];
        return Store.GetString(key).Split(separator);
    }

    /// <summary>Like <see cref="GetStringArray(string)"/>, except: a missing key gives null, an empty stored string an empty array. The defaults are not used.</summary>
    public static string[]? GetStringArray(string key, string defaultValue, int defaultSize) =>
        GetStringArray(key, DefaultStringSeparator, defaultValue, defaultSize);

    /// <summary>A missing key gives null, an empty stored string an empty array; the defaults are not used.</summary>
    public static string[]? GetStringArray(string key, char separator, string defaultValue, int defaultSize)
    {
        _ = defaultValue;
        _ = defaultSize;
        if (!Store.HasKey(key)) return null;
        var text = Store.GetString(key);
        return text.Length == 0 ? [] : text.Split(separator);
    }

    public static bool SetIntArray(string key, int[] intArray)
    {
        try
        {
            if (intArray.Length == 0)
            {
                Store.SetString(key, "");
                return false;
            }
            var parts = new string[intArray.Length];
            for (int i = 0; i < intArray.Length; i++) parts[i] = intArray[i].ToString(CultureInfo.InvariantCulture);
            Store.SetString(key, string.Join(ValueSeparator, parts));
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("playerPrefsX --- SetIntArray -- Exception = " + ex);
            return false;
        }
    }

    /// <summary>Null when the key is missing; an empty stored string reads as an empty array.</summary>
    public static int[]? GetIntArray(string key)
    {
        if (!Store.HasKey(key)) return null;
        var text = Store.GetString(key);
        if (text.Length == 0) return [];
        var parts = text.Split(ValueSeparator);
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]))
                Log.Warning($"playerPrefsX --- GetIntArray -- \"{key}\" holds \"{parts[i]}\" at {i}, which is not an integer; read as 0");
        }
        return result;
    }

    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        Store.HasKey(key) ? GetIntArray(key)! : Filled(defaultValue, defaultSize);

    public static bool SetFloatArray(string key, float[] floatArray)
    {
        try
        {
            if (floatArray.Length == 0) return false;
            var parts = new string[floatArray.Length];
            for (int i = 0; i < floatArray.Length; i++) parts[i] = floatArray[i].ToString(CultureInfo.InvariantCulture);
            Store.SetString(key, string.Join(ValueSeparator, parts));
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("playerPrefsX --- SetFloatArray -- Exception = " + ex);
            return false;
        }
    }

    /// <summary>An empty array when the key is missing (or holds nothing).</summary>
    public static float[] GetFloatArray(string key)
    {
        if (!Store.HasKey(key)) return [];
        var text = Store.GetString(key);
        if (text.Length == 0) return [];
        var parts = text.Split(ValueSeparator);
        var result = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]))
                Log.Warning($"playerPrefsX --- GetFloatArray -- \"{key}\" holds \"{parts[i]}\" at {i}, which is not a number; read as 0");
        }
        return result;
    }

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        Store.HasKey(key) ? GetFloatArray(key) : Filled(defaultValue, defaultSize);

    public static bool SetBoolArray(string key, bool[] boolArray)
    {
        try
        {
            if (boolArray.Length == 0) return false;
            var parts = new string[boolArray.Length];
            for (int i = 0; i < boolArray.Length; i++) parts[i] = boolArray[i] ? "True" : "False";
            Store.SetString(key, string.Join(ValueSeparator, parts));
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("playerPrefsX --- SetBoolArray -- Exception = " + ex);
            return false;
        }
    }

    /// <summary>"True"/"False" in any letter case; an empty array when the key is missing.</summary>
    public static bool[] GetBoolArray(string key)
    {
        if (!Store.HasKey(key)) return [];
        var text = Store.GetString(key);
        if (text.Length == 0) return [];
        var parts = text.Split(ValueSeparator);
        var result = new bool[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!bool.TryParse(parts[i], out result[i]))
                Log.Warning($"playerPrefsX --- GetBoolArray -- \"{key}\" holds \"{parts[i]}\" at {i}, which is not True or False; read as False");
        }
        return result;
    }

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        Store.HasKey(key) ? GetBoolArray(key) : Filled(defaultValue, defaultSize);

    public static bool SetVector3(string key, Vector3 vector) => SetFloatArray(key, [vector.X, vector.Y, vector.Z]);

    /// <summary>The zero vector when the key is missing or holds fewer than three numbers.</summary>
    public static Vector3 GetVector3(string key)
    {
        var values = GetFloatArray(key);
        return values.Length < 3 ? Vector3.Zero : new Vector3(values[0], values[1], values[2]);
    }

    private static T[] Filled<T>(T value, int size)
    {
        var result = new T[Math.Max(0, size)];
        Array.Fill(result, value);
        return result;
    }
}
