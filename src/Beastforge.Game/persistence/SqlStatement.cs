using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Microsoft.Data.Sqlite;

namespace ZoltGame.Persistence;

/// <summary>One statement as it went to SQLite: its text, with $v0, $v1, … where values are bound, and those values.</summary>
public sealed class SqlStatement(string text, IReadOnlyList<object> values)
{
    public string Text { get; } = text;

    /// <summary>The bound values in placeholder order ($v0 first): long or double for numbers written bare, string otherwise.</summary>
    public IReadOnlyList<object> Values { get; } = values;

    public override string ToString() => Values.Count == 0 ? Text : Text + "  [" + string.Join(", ", Values) + "]";
}
