using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of this object's children to its rectangle.</summary>
public class RectMask : Component
{
}
