using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

/// <summary>
/// Draws the user-interface objects below it: every <see cref="ICanvasDrawable"/> on its active descendants, in
/// hierarchy order (later siblings on top). A root canvas in a screen mode sizes its rectangle to the window divided
/// by the scaler's factor. A canvas inside another one draws with it, unless <see cref="OverrideSorting"/> gives it
/// its own place among the canvases (lifting a control above an overlay).
/// </summary>
public sealed class Canvas : ScreenRenderer
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera-space or world-space canvas; null means the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>A nested canvas sorts on its own layer and order instead of drawing with its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.IndexOf(value);
    }

    /// <summary>Canvas units to window pixels, as last worked out for a root canvas in a screen mode.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>
    /// A canvas in front of the camera sorts among the world's renderers; an overlay is drawn over everything. A
    /// nested canvas is placed by its root, so it sorts where its root does: a control lifted out of a camera canvas
    /// stays among the camera's canvases instead of jumping over every overlay.
    /// </summary>
    public override bool SortsWithWorld => RootCanvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay;

    protected override void OnCreated()
    {
        // Without a rectangle there is nothing to size to the screen or to hit; say so where the object is built.
        if (RectTransform == null)
            Log.Warning($"The canvas on '{Name}' has no rect transform: build its object with a RectTransform (Ui.CreateRect) so it can be laid out and hit.");
    }

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (EnabledCanvasOn(o) != null) return false;
            return true;
        }
    }

    /// <summary>The outermost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
            {
                var c = EnabledCanvasOn(o);
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>True when this canvas draws its own objects (a root one, or a nested one with its own sorting).</summary>
    internal bool DrawsItself => IsActiveAndEnabled && (OverrideSorting || IsRootCanvas);

    internal bool DrivesRoot => RenderMode != CanvasRenderMode.WorldSpace;

    internal static Canvas? EnabledCanvasOn(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c.Enabled && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>The nearest enabled canvas at or above <paramref name="o"/>.</summary>
    internal static Canvas? FindFor(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var c = EnabledCanvasOn(p);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The outermost enabled canvas above (or at) <paramref name="o"/>.</summary>
    internal static Canvas? RootFor(SceneObject o)
    {
        Canvas? root = null;
        for (var p = o; p != null; p = p.Parent)
        {
            var c = EnabledCanvasOn(p);
            if (c != null) root = c;
        }
        return root;
    }

    /// <summary>World to window pixels for objects under the canvas of <paramref name="o"/> (an overlay when there is none).</summary>
    internal static Matrix3x2 WorldToScreenFor(SceneObject o)
    {
        var root = RootFor(o);
        return root != null ? root.WorldToScreen : OverlayMatrix(ScreenSize().Y);
    }

    internal static Vector2 ScreenSize()
    {
        var g = Host.Current?.Backend.Graphics;
        return g != null ? new Vector2(g.Width, g.Height) : new Vector2(1280, 720);
    }

    private static Matrix3x2 OverlayMatrix(float screenHeight) => new(1, 0, 0, -1, 0, screenHeight);

    /// <summary>The camera this canvas is placed by, or null when it acts as an overlay.</summary>
    internal Camera? PlacingCamera
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return null;
            var cam = WorldCamera;
            if (cam != null && !cam.IsDestroyed && cam.IsActiveAndEnabled) return cam;
            cam = Camera.Main;
            return cam != null && !cam.IsDestroyed && cam.IsActiveAndEnabled ? cam : null;
        }
    }

    /// <summary>World to window pixels for this canvas' objects (the root canvas decides).</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var root = RootCanvas;
            var screen = ScreenSize();
            var cam = root.PlacingCamera;
            if (cam == null) return OverlayMatrix(screen.Y);
            float ppu = screen.Y / (2 * cam.HalfHeight);
            var p = cam.Transform.Position;
            return new Matrix3x2(ppu, 0, 0, -ppu, screen.X / 2 - p.X * ppu, screen.Y / 2 + p.Y * ppu);
        }
    }

    /// <summary>Sizes a root screen canvas to the window and places it where its mode puts it.</summary>
    internal void DriveRoot(RectTransform rt)
    {
        var screen = ScreenSize();
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        float factor = scaler != null && scaler.Enabled ? scaler.ScaleFactorFor(screen) : 1f;
        if (!(factor > 1e-6f)) factor = 1f;
        ScaleFactor = factor;
        var cam = PlacingCamera;
        float z = rt.Parent == null ? rt.LocalPosition.Z : rt.Position.Z;
        if (cam == null) rt.SetDriven(screen / factor, new Vector3(screen.X / 2, screen.Y / 2, z), factor);
        else
        {
            float ppu = screen.Y / (2 * cam.HalfHeight);
            var p = cam.Transform.Position;
            rt.SetDriven(screen / factor, new Vector3(p.X, p.Y, z), factor / ppu);
        }
    }

    /// <summary>A window point in this canvas' own space (origin at its pivot, y up, canvas units).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        (Transform as RectTransform)?.ResolveUp();
        var m = Transform.WorldMatrix * WorldToScreen;
        return Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(screen, inv) : Vector2.Zero;
    }

    /// <summary>A point of this canvas' own space in window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        (Transform as RectTransform)?.ResolveUp();
        return Vector2.Transform(canvasPoint, Transform.WorldMatrix * WorldToScreen);
    }

    public override void Render(in RenderContext context)
    {
        if (!DrawsItself) return;
        CanvasWalker.Draw(this, context.Graphics);
    }
}
