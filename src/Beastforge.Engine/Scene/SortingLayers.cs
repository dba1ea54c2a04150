namespace Beastforge.Engine.Scene;

/// <summary>Named sorting layers for renderers and canvases, drawn in this order.</summary>
public static class SortingLayers
{
    private static readonly List<string> Names = ["Background", "Default", "Character", "Effect", "Foreground", "UI", "popup_ui", "Top"];

    public static int IndexOf(string name)
    {
        int i = Names.IndexOf(name);
        return i < 0 ? Names.IndexOf("Default") : i;
    }

    public static string NameOf(int index) => index >= 0 && index < Names.Count ? Names[index] : "Default";
}
