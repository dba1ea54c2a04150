/*
 * Draws a ProgressBarSprite through a filled Image into a SpyGraphics and judges the result by the
 * colours and positions of the recorded vertices. Draw builds the scene and renders the canvas
 * directly, and RightmostOf finds how far one colour reaches. The bar spans x 100 to 500, so a
 * limit of 0.25 must end the main colour at 100 + 0.25 × 400 = 200.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.UI;

public class ProgressBarSpriteTests
{
    private static readonly Color Main = new(0, 200, 0);
    private static readonly Color Beyond = new(250, 250, 200);

    private static SpyGraphics Draw(float limit, float fill = 1f)
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var rt = UiScene.Box(canvas.SceneObject, "bar", 100, 100, 400, 20);
        var image = rt.SceneObject.AddComponent<Image>();
        // Top and bottom share one colour in each part, so there is no gradient and vertices can
        // be found by exact colour.
        image.Sprite = new ProgressBarSprite { Radius = 0, Top = Main, Bottom = Main, BeyondTop = Beyond, BeyondBottom = Beyond, Limit = limit };
        image.Type = ImageType.Filled;
        image.FillAmount = fill;
        var spy = new SpyGraphics();
        canvas.Render(new RenderContext(spy, null));
        return spy;
    }

    /// <summary>
    /// Gives NaN when no vertex has the colour; Max would throw on an empty sequence.
    /// </summary>
    private static float RightmostOf(SpyGraphics spy, Color colour) =>
        spy.Vertices.Where(v => v.Color == colour).Select(v => v.Position.X).DefaultIfEmpty(float.NaN).Max();

    [Theory]
    [InlineData(0.25f, 200f, true)]
    [InlineData(0.5f, 300f, true)]
    [InlineData(1f, 500f, false)]
    public void The_bar_keeps_its_own_colours_up_to_the_limit_and_shows_the_rest_lighter(float limit, float mainEnds, bool beyondShown)
    {
        var spy = Draw(limit);
        Assert.Equal(mainEnds, RightmostOf(spy, Main), 2);
        if (beyondShown) Assert.Equal(500f, RightmostOf(spy, Beyond), 2);
        else Assert.DoesNotContain(spy.Vertices, v => v.Color == Beyond);
    }

    [Fact]
    public void A_limit_of_nothing_draws_only_the_part_beyond_and_a_bad_limit_counts_as_nothing()
    {
        // NaN becomes 0 and 3 is cut down to 1, so the stored limit stays within 0 to 1.
        var sprite = new ProgressBarSprite { Limit = float.NaN };
        Assert.Equal(0f, sprite.Limit);
        sprite.Limit = 3;
        Assert.Equal(1f, sprite.Limit);
        var spy = Draw(0);
        Assert.DoesNotContain(spy.Vertices, v => v.Color == Main);
        Assert.Equal(500f, RightmostOf(spy, Beyond), 2);
    }
}
