using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

/// <summary>A clipping rectangle whose own picture may be hidden (only its children show).</summary>
public sealed class Mask : RectMask
{
    public bool ShowMaskGraphic { get; set; } = true;
}
