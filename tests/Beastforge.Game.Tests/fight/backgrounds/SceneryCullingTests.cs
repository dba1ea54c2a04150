using System.Numerics;
using ZoltGame.Fight;

namespace Beastforge.Game.Tests.Fight;

/// <summary>Scenery spans several screens; what lies outside the window is not drawn, what reaches into it is.</summary>
public sealed class SceneryCullingTests
{
    [Theory]
    // Where the camera looks, and the triangles drawn of three pieces: a square in the middle (two triangles), a disc a
    // few screens to the right (eight) and a long strip reaching from the one to the other (two).
    [InlineData(0f, 2 + 2)]
    [InlineData(20f, 8 + 2)]
    [InlineData(60f, 0)]
    public void Only_the_pieces_that_reach_into_the_window_are_drawn(float cameraX, int triangles)
    {
        using var host = new GameTestHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(cameraX, 0, 0);
        var sprite = new SceneObject("scenery").AddComponent<ScenerySprite>();
        sprite.Rect(-1, -1, 2, 2, Color.White, Color.White);
        sprite.Ellipse(new Vector2(20, 0), new Vector2(1, 1), Color.White, Color.White, segments: 8);
        sprite.Rect(-2, 3, 24, 1, Color.White, Color.White);
        host.Frames(1);
        Assert.Equal(triangles, host.Backend.Recorder.TrianglesDrawn);
    }
}
