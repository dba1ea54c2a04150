using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>Something whose opacity an animator clip can fade (an image, a text, a panel).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
