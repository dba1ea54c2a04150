namespace Beastforge.Engine.Raylib;

/// <summary>Font files of the system's families, found the way the game's own texts find theirs (for tools that
/// draw text outside the window, such as charts).</summary>
public static class SystemFontFiles
{
    /// <summary>The file of <paramref name="family"/>, or null when the system has none of that name.</summary>
    public static string? Find(string family) => FontLibrary.FindSystemFile(family);

    /// <summary>The family the game's Latin texts use.</summary>
    public const string LatinFamily = FontLibrary.DefaultFamily;
}
