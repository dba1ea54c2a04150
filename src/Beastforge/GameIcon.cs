using Beastforge.Engine.Rendering;
using ZoltGame.StrategyGameKit;

namespace Beastforge;

/// <summary>
/// The game's icon: a monster's head as the craft book shows it, painted in memory (no window needed), so a
/// release carries a picture made from the same rig the game draws.
/// </summary>
public static class GameIcon
{
    /// <summary>The monster on the icon.</summary>
    public const string DefaultModel = "105";

    /// <summary>Paints the icon and writes it as PNG, or as a Windows icon when <paramref name="path"/> ends in .ico.</summary>
    public static int Write(string path, int size, string modelId)
    {
        if (new ContentFiles(ContentFiles.DefaultRoot).Locate(MonsterArt.RigFolder + modelId) == null)
        {
            Console.Error.WriteLine($"Beastforge: no monster with the model id '{modelId}'");
            return 2;
        }
        var rgba = Paint(size, modelId);
        var png = PngFile.Encode(size, size, rgba);
        var bytes = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? PngFile.IconFromPng(png, size, size) : png;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"icon: {path} ({size}x{size}, monster {modelId})");
        return 0;
    }

    /// <summary>The icon's pixels, straight RGBA from the top row.</summary>
    public static byte[] Paint(int size, string modelId)
    {
        var canvas = new SoftwareCanvas(size, size);
        var icon = new HeadIconSprite(modelId) { NativeSize = new(size, size) };
        icon.Draw(new CanvasDrawContext(canvas, new RectF(0, 0, size, size), System.Numerics.Matrix3x2.Identity, 1f), Color.White);
        return canvas.ToRgba();
    }
}
