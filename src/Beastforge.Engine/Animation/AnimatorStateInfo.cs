using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>A named state of a controller: a clip played at a speed.</summary>
public sealed class AnimatorStateInfo(string name, AnimatorClip clip, float speed)
{
    public string Name { get; } = name;
    public AnimatorClip Clip { get; } = clip;
    public float Speed { get; } = speed;
}
