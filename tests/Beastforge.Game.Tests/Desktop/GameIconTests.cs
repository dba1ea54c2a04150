/*
 * Checks the painted icon by its raw pixels and the icon command by what the parser accepts. The
 * picture is not compared with a stored image: transparent corners, an opaque centre and a count
 * of colours stand for it, so small changes in drawing do not break the test.
 */
using Beastforge;

namespace Beastforge.Game.Tests.Desktop;

public class GameIconTests
{
    [Fact]
    public void The_icon_is_the_monsters_head_on_a_rounded_backdrop_with_transparent_corners()
    {
        const int size = 64;
        var rgba = GameIcon.Paint(size, GameIcon.DefaultModel);
        // Pixels lie row by row, four bytes each with alpha last. For the far corner (63, 63) that
        // is (63 * 64 + 63) * 4 + 3 = 16383, the last byte of the array.
        int Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // More than a plain backdrop: the head brings colours the shaded backdrop has not.
        var colours = new HashSet<int>();
        // Colours are packed into one int so the set can count them. Pixels that are not fully
        // opaque are left out, so soft edges cannot raise the count.
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] == 255) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count > 100, $"only {colours.Count} colours");
        // Each monster has its own head.
        Assert.NotEqual(rgba, GameIcon.Paint(size, "110"));
    }

    [Theory]
    [InlineData("icon")]
    [InlineData("icon", "--out", "a.ico", "--size", "512")]
    [InlineData("icon", "--out", "a.png", "--scene", "home")]
    [InlineData("icon", "--out", "a.png", "--team", "105")]
    [InlineData("--size", "64")]
    public void The_icon_command_refuses_what_does_not_belong_to_it(params string[] args) =>
        Assert.Throws<CommandLineException>(() => Beastforge.CommandLine.Parse(args));

    [Fact]
    public void The_icon_command_takes_a_file_a_size_and_a_model()
    {
        // The model arrives through SceneOptions, while file and size have properties of their
        // own.
        var c = Beastforge.CommandLine.Parse(["icon", "--out", "b.png", "--size", "48", "--model", "110"]);
        Assert.Equal(("icon", "b.png", 48, "110"), (c.Command, c.Output, c.IconSize, c.SceneOptions["model"]));
    }
}
