using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>An orthographic camera: it shows 2 × <see cref="HalfHeight"/> world units vertically, centred on its position.</summary>
public sealed class Camera : Component
{
    public static Camera? Main { get; private set; }

    internal static void ForgetMain() => Main = null;

    public float HalfHeight { get; set; } = 5f;
    public Color ClearColor { get; set; } = new(30, 34, 48);
    public bool IsMain { get; set; } = true;
    public int Depth { get; set; }

    /// <summary>The size of the screen the camera renders to, set by the host before rendering.</summary>
    public Vector2 ScreenSize { get; internal set; } = new(1280, 720);

    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 16f / 9f;
    public float HalfWidth => HalfHeight * Aspect;

    internal void Registered(bool on, List<Camera> cameras)
    {
        if (on)
        {
            // Code that measures the view when the camera appears (battle limits, spawn points) must see the real
            // window, not the default size that the first draw would only correct later.
            var host = Host.Current;
            if (host != null && host.ScreenWidth > 0 && host.ScreenHeight > 0) ScreenSize = new Vector2(host.ScreenWidth, host.ScreenHeight);
            cameras.Add(this);
            if (IsMain || Main == null || Main.IsDestroyed) Main = this;
        }
        else
        {
            cameras.Remove(this);
            if (Main == this) Main = cameras.Count > 0 ? cameras[^1] : null;
        }
    }

    /// <summary>World point to window pixels (origin top-left, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var p = Transform.Position;
        float ppu = ScreenSize.Y / (2 * HalfHeight);
        return new Vector2((world.X - p.X) * ppu + ScreenSize.X / 2, ScreenSize.Y / 2 - (world.Y - p.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var p = Transform.Position;
        float ppu = ScreenSize.Y / (2 * HalfHeight);
        return new Vector2((screen.X - ScreenSize.X / 2) / ppu + p.X, (ScreenSize.Y / 2 - screen.Y) / ppu + p.Y);
    }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2 * HalfHeight);
}
