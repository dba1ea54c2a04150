using System.Globalization;

namespace ZoltGame;

/// <summary>The options a named screen takes on the command line (<c>--team</c>, <c>--wave</c>, <c>--stage</c>, …),
/// by name without the dashes. Screens read what they need and refuse bad values with an <see cref="ArgumentException"/>.</summary>
public sealed class ScreenOptions
{
    /// <summary>The option names a screen may be given.</summary>
    public static readonly IReadOnlyList<string> Names = ["team", "wave", "stage", "step", "mode", "model", "character", "style", "layout"];

    public static ScreenOptions Empty { get; } = new(new Dictionary<string, string>());

    private readonly IReadOnlyDictionary<string, string> values;

    public ScreenOptions(IReadOnlyDictionary<string, string> values) => this.values = values;

    public bool Has(string name) => values.ContainsKey(name);

    public string? Get(string name) => values.TryGetValue(name, out var v) ? v : null;

    public string Get(string name, string fallback) => Get(name) ?? fallback;

    public int GetInt(string name, int fallback)
    {
        var v = Get(name);
        if (v == null) return fallback;
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new ArgumentException($"--{name} wants a whole number, not '{v}'");
        return n;
    }

    /// <summary>A "|"- or ","-separated list of ids such as <c>105,103,-1,-1</c>.</summary>
    public string[]? GetList(string name) => Get(name)?.Split([',', '|'], StringSplitOptions.TrimEntries);
}
