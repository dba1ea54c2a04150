using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

/// <summary>An invisible area that catches the pointer: a full-screen blocker, a lifted control's hit area.</summary>
public sealed class RaycastReceiver : Graphic
{
    public override void DrawInCanvas(in CanvasDrawContext context) { }
}
