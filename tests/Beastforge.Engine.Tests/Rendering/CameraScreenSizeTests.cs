namespace Beastforge.Engine.Tests.Rendering;

/// <summary>A camera knows the window it shows as soon as it exists, not only after its first draw.</summary>
public sealed class CameraScreenSizeTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    public void A_new_camera_measures_the_real_window(int width, int height)
    {
        using var host = new TestHost();
        host.Backend.Recorder.Width = width;
        host.Backend.Recorder.Height = height;
        var camera = new SceneObject("cam").AddComponent<Camera>();
        Assert.Equal(width / (float)height, camera.Aspect, 4);
        Assert.Equal(height / (2 * camera.HalfHeight), camera.PixelsPerUnit, 3);
    }
}
