using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; its world is the window in pixels with y up from the bottom.</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// Placed in front of a camera (<see cref="Canvas.WorldCamera"/>, else the main camera) so that its objects have
    /// world positions that camera maps to the pixels they are drawn at. Without a camera it acts as an overlay.
    /// </summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the world by its own transform (health bars over monsters).</summary>
    WorldSpace,
}
