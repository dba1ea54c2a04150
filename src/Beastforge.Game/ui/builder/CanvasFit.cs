using System.Numerics;

namespace ZoltGame.UI;

/// <summary>
/// Keeps a canvas' scaler matched to the window's shape (height on wide windows, width on 4:3 and squarer ones) when
/// the canvas starts and whenever the window is resized.
/// </summary>
public sealed class CanvasFit : Component
{
    private UiSystem? system;

    protected override void OnEnabled()
    {
        system = UiSystem.Instance;
        if (system != null) system.ScreenResized += Refit;
        Refit(new Vector2(Core.ScreenWidth, Core.ScreenHeight));
    }

    protected override void OnDisabled()
    {
        if (system != null) system.ScreenResized -= Refit;
        system = null;
    }

    private void Refit(Vector2 screen)
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null || screen.Y <= 0) return;
        var reference = scaler.ReferenceResolution;
        scaler.MatchWidthOrHeight = ScreenAdaptation.ComputeMatch(screen.X, screen.Y, reference.X, reference.Y);
    }
}
