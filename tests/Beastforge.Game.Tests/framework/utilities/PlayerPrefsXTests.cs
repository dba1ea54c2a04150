/*
 * Checks how PlayerPrefsX keeps arrays and vectors as a single text per settings key. Strings are
 * joined with the letter n or a chosen separator, while numbers, bools and vector parts are joined
 * with a bar. Tests compare the raw text in Store with what the readers return, or plant a raw
 * text and read it. xUnit creates a new instance of the class for each case, so each one starts
 * with its own host and empty settings, and Dispose closes that host.
 */
using System.Numerics;
using ZoltGame;

namespace Beastforge.Game.Tests.Framework;

public sealed class PlayerPrefsXTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private SettingsStore Store => game.Settings;

    /// <summary>
    /// The default separator is an ordinary letter, so these pieces contain no n. Two empty strings
    /// are stored as "n", the separator alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "12", "-1", "7", "3" }, "12n-1n7n3", true)]
    [InlineData(new[] { "abc" }, "abc", true)]
    [InlineData(new[] { "", "" }, "n", true)]
    [InlineData(new string[0], "", false)]
    public void String_arrays_are_joined_with_n(string[] array, string stored, bool result)
    {
        Assert.Equal(result, PlayerPrefsX.SetStringArray("k", array));
        // The fallback text tells a stored empty text from a missing key: an empty array returns
        // false, yet its key is written.
        Assert.Equal(stored, Store.GetString("k", "<missing>"));
        // An empty array reads back as one empty piece (the stored text is empty).
        Assert.Equal(array.Length == 0 ? [""] : array, PlayerPrefsX.GetStringArray("k"));
    }

    [Fact]
    public void A_string_array_with_its_own_separator_round_trips()
    {
        // The piece "bn" would be split by the default separator and survives only because a comma
        // is used for both writing and reading.
        Assert.True(PlayerPrefsX.SetStringArray("k", ',', ["a", "bn", "c"]));
        Assert.Equal("a,bn,c", Store.GetString("k"));
        Assert.Equal(["a", "bn", "c"], PlayerPrefsX.GetStringArray("k", ','));
    }

    /// <summary>
    /// The result for a missing key differs by reader: the plain string, float and bool readers
    /// give an empty array, the int reader and the string readers with defaults give null, and the
    /// vector reader gives zero.
    /// </summary>
    [Fact]
    public void A_missing_key_reads_as_each_reader_says()
    {
        Assert.Empty(PlayerPrefsX.GetStringArray("none"));
        Assert.Empty(PlayerPrefsX.GetStringArray("none", ','));
        Assert.Null(PlayerPrefsX.GetStringArray("none", "x", 3));
        Assert.Null(PlayerPrefsX.GetStringArray("none", ',', "x", 3));
        Assert.Null(PlayerPrefsX.GetIntArray("none"));
        Assert.Empty(PlayerPrefsX.GetFloatArray("none"));
        Assert.Empty(PlayerPrefsX.GetBoolArray("none"));
        Assert.Equal(Vector3.Zero, PlayerPrefsX.GetVector3("none"));
        // Reading must not create the key it failed to find.
        Assert.Equal(0, Store.Count);
    }

    /// <summary>
    /// Neither "zzz" nor the size 5 shows up in a result. A stored empty text gives no pieces here,
    /// while the plain reader returns one empty piece for it.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("anb", new[] { "a", "b" })]
    [InlineData("solo", new[] { "solo" })]
    public void The_string_readers_with_defaults_ignore_the_defaults(string stored, string[] expected)
    {
        Store.SetString("k", stored);
        Assert.Equal(expected, PlayerPrefsX.GetStringArray("k", "zzz", 5));
        Assert.Equal(expected, PlayerPrefsX.GetStringArray("k", 'n', "zzz", 5));
    }

    /// <summary>
    /// An empty array returns false but still writes an empty text, so it reads back as empty and
    /// not as the null of a missing key.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, -2, 30 }, "1|-2|30", true)]
    [InlineData(new[] { int.MinValue }, "-2147483648", true)]
    [InlineData(new int[0], "", false)]
    public void Int_arrays_are_joined_with_a_bar(int[] array, string stored, bool result)
    {
        Assert.Equal(result, PlayerPrefsX.SetIntArray("k", array));
        Assert.Equal(stored, Store.GetString("k", "<missing>"));
        Assert.Equal(array, PlayerPrefsX.GetIntArray("k"));
    }

    [Fact]
    public void Int_defaults_apply_only_to_a_missing_key()
    {
        Assert.Equal([7, 7, 7], PlayerPrefsX.GetIntArray("k", 7, 3));
        PlayerPrefsX.SetIntArray("k", [4, 5]);
        Assert.Equal([4, 5], PlayerPrefsX.GetIntArray("k", 7, 3));
        // An empty text still counts as stored, so the three sevens do not come back.
        Store.SetString("k", "");
        Assert.Empty(PlayerPrefsX.GetIntArray("k", 7, 3));
    }

    [Theory]
    [InlineData(new[] { 1.5f, -0.25f, 250f }, "1.5|-0.25|250")]
    [InlineData(new[] { 0.1f }, "0.1")]
    [InlineData(new[] { 12.5f, 3f }, "12.5|3")]
    public void Float_arrays_use_the_short_decimal_form(float[] array, string stored)
    {
        Assert.True(PlayerPrefsX.SetFloatArray("k", array));
        Assert.Equal(stored, Store.GetString("k"));
        // The comparison is exact: the short form, such as "0.1", must parse back to the very same
        // float.
        Assert.Equal(array, PlayerPrefsX.GetFloatArray("k"));
    }

    /// <summary>
    /// Unlike the string and int writers, these leave the key out altogether, so a later read with
    /// defaults would return the defaults.
    /// </summary>
    [Fact]
    public void Empty_float_and_bool_arrays_store_nothing()
    {
        Assert.False(PlayerPrefsX.SetFloatArray("f", []));
        Assert.False(PlayerPrefsX.SetBoolArray("b", []));
        Assert.False(Store.HasKey("f"));
        Assert.False(Store.HasKey("b"));
    }

    [Fact]
    public void Float_and_bool_defaults_apply_only_to_a_missing_key()
    {
        Assert.Equal([0.5f, 0.5f], PlayerPrefsX.GetFloatArray("f", 0.5f, 2));
        Assert.Equal([true, true, true], PlayerPrefsX.GetBoolArray("b", true, 3));
        PlayerPrefsX.SetFloatArray("f", [2f]);
        PlayerPrefsX.SetBoolArray("b", [false]);
        Assert.Equal([2f], PlayerPrefsX.GetFloatArray("f", 0.5f, 2));
        Assert.Equal([false], PlayerPrefsX.GetBoolArray("b", true, 3));
    }

    [Fact]
    public void Bool_arrays_are_written_True_False_and_read_in_any_case()
    {
        Assert.True(PlayerPrefsX.SetBoolArray("b", [true, false, true]));
        Assert.Equal("True|False|True", Store.GetString("b"));
        // Planted by hand, because the writer itself only produces "True" and "False".
        Store.SetString("b", "true|FALSE|tRuE");
        Assert.Equal([true, false, true], PlayerPrefsX.GetBoolArray("b"));
    }

    /// <summary>
    /// Two numbers give the zero vector rather than a partly filled one, and a fourth number is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("1|2", 0f, 0f, 0f)]
    [InlineData("1|2|3", 1f, 2f, 3f)]
    [InlineData("1|2|3|4", 1f, 2f, 3f)]
    public void A_vector_needs_three_stored_numbers(string stored, float x, float y, float z)
    {
        Store.SetString("v", stored);
        Assert.Equal(new Vector3(x, y, z), PlayerPrefsX.GetVector3("v"));
    }

    [Fact]
    public void A_vector_round_trips()
    {
        Assert.True(PlayerPrefsX.SetVector3("v", new Vector3(-3.3f, 0.5f, 1f)));
        Assert.Equal("-3.3|0.5|1", Store.GetString("v"));
        Assert.Equal(new Vector3(-3.3f, 0.5f, 1f), PlayerPrefsX.GetVector3("v"));
    }

    [Fact]
    public void A_failing_write_is_logged_as_a_warning_and_reported_false()
    {
        // A null array makes the write fail inside the method, which logs the exception and
        // returns false instead of throwing; the key stays absent.
        Assert.False(PlayerPrefsX.SetStringArray("k", null!));
        Assert.False(PlayerPrefsX.SetIntArray("k", null!));
        Assert.True(game.Logs.Contains("playerPrefsX --- SetStringArray -- Exception = ", LogLevel.Warning));
        Assert.True(game.Logs.Contains("playerPrefsX --- SetIntArray -- Exception = ", LogLevel.Warning));
        Assert.False(Store.HasKey("k"));
    }

    [Fact]
    public void A_damaged_number_reads_as_zero_with_a_warning_instead_of_failing()
    {
        // Only the damaged piece turns into 0; its neighbours keep their values and positions.
        Store.SetString("k", "1|x|3");
        Assert.Equal([1, 0, 3], PlayerPrefsX.GetIntArray("k")!);
        Assert.True(game.Logs.Contains("GetIntArray", LogLevel.Warning));
    }

    [Fact]
    public void Stored_arrays_reach_the_settings_file()
    {
        PlayerPrefsX.SetStringArray("player_team", ["1", "2", "3", "4"]);
        game.Frames(1);
        // A second store on the same folder knows only what is on disk, so the frame before it
        // gives the game the chance to save.
        var reopened = new SettingsStore(game.DataDirectory);
        Assert.Equal("1n2n3n4", reopened.GetString("player_team"));
    }
}
