/*
 * Checks that the UI system raises ScreenResized only on a real change of size, by stepping frames
 * and collecting what the handler is told.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.UI;

public class ScreenResizeTests
{
    [Fact]
    public void A_change_of_window_size_is_told_once_with_the_new_size_and_an_unchanged_window_is_not()
    {
        using var s = new UiScene(1280, 720);
        var told = new List<Vector2>();
        s.System.ScreenResized += told.Add;
        s.T.Frames(3);
        Assert.Empty(told);

        // Three frames follow the change but one entry is expected, so repeating it each frame
        // fails.
        s.Backend.Recorder.Width = 1024;
        s.Backend.Recorder.Height = 768;
        s.T.Frames(3);
        Assert.Equal([new Vector2(1024, 768)], told);

        s.Backend.Recorder.Width = 1280;
        s.Backend.Recorder.Height = 720;
        s.T.Frames(1);
        Assert.Equal([new Vector2(1024, 768), new Vector2(1280, 720)], told);
    }
}
