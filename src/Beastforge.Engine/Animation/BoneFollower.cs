using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>Keeps its object on a bone of a world skeleton (health bars, effects held in a claw).</summary>
public sealed class BoneFollower : Component, IAnimated
{
    public SkeletonAnimation? SkeletonAnimation { get; set; }
    public string BoneName { get; set; } = "";
    public bool FollowRotation { get; set; }

    protected override void OnEnabled() => AnimationSystem.Ensure(Core.Host).AddFollower(this);
    protected override void OnDisabled() => AnimationSystem.Ensure(Core.Host).RemoveFollower(this);

    void IAnimated.Step(float deltaTime, float unscaledDeltaTime) => Follow();

    /// <summary>Moves the object onto the bone now (the system also does it every frame after the skeletons were posed).</summary>
    public void Follow()
    {
        var sa = SkeletonAnimation;
        if (sa == null || sa.IsDestroyed) return;
        var bone = sa.Skeleton.FindBone(BoneName);
        if (bone == null) return;
        var world = sa.Transform.TransformPoint(new Vector2(bone.WorldX, bone.WorldY));
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(world, z);
        if (FollowRotation) Transform.Rotation = sa.Transform.Rotation + bone.WorldRotation;
    }
}
