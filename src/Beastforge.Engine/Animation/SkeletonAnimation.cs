using Beastforge.Engine.Hosting;
using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>
/// A skeleton drawn in the world (one skeleton unit is one world unit, the object's transform places it). It is
/// stepped by the <see cref="AnimationSystem"/> after routines with the scaled frame time. When it sits under a
/// user-interface object (a rect transform above it), the canvas draws it instead, one unit per local pixel.
/// </summary>
public class SkeletonAnimation : Renderer, ICanvasDrawable, IAnimated, IAlphaTarget
{
    private readonly SkeletonHolder holder = new();

    public SkeletonData SkeletonData
    {
        get => holder.Data;
        set => holder.SetData(value);
    }

    public Skeleton Skeleton => holder.Skeleton;
    public SkeletonAnimationState AnimationState => holder.State;

    /// <summary>The loop flag used by <see cref="AnimationName"/>.</summary>
    public bool Loop
    {
        get => holder.Loop;
        set => holder.Loop = value;
    }

    /// <inheritdoc cref="SkeletonHolder.AnimationName"/>
    public string? AnimationName
    {
        get => holder.AnimationName;
        set => holder.AnimationName = value;
    }

    /// <summary>Playback speed (the state's time scale).</summary>
    public float TimeScale
    {
        get => holder.State.TimeScale;
        set => holder.State.TimeScale = value;
    }

    /// <summary>Animate in real time (menus shown while the game is paused).</summary>
    public bool UnscaledTime
    {
        get => holder.UnscaledTime;
        set => holder.UnscaledTime = value;
    }

    /// <summary>The tint's opacity (animators fade skeletons through it).</summary>
    public float Alpha
    {
        get => Tint.Alpha;
        set => Tint = Tint.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Raised after every step, once the pose is final (bone followers read it here).</summary>
    public event Action<SkeletonAnimation>? Updated;

    /// <summary>Sets the rig, a skin and a starting animation in one go.</summary>
    public void Initialize(SkeletonData data, string? skin = null, string? animation = null, bool loop = true)
    {
        holder.SetData(data);
        if (skin != null) holder.Skeleton.SetSkin(skin);
        holder.Loop = loop;
        if (animation != null) holder.AnimationName = animation;
        holder.Pose();
    }

    protected override void OnEnabled() => AnimationSystem.Ensure(Core.Host).Add(this);
    protected override void OnDisabled() => AnimationSystem.Ensure(Core.Host).Remove(this);

    void IAnimated.Step(float deltaTime, float unscaledDeltaTime)
    {
        holder.Step(deltaTime, unscaledDeltaTime);
        var handler = Updated;
        if (handler == null) return;
        try { handler(this); }
        catch (Exception ex) { if (!Host.ClaimsFailure(ex)) Log.Error($"A skeleton update handler on '{Name}' failed: {ex}"); }
    }

    public override void Render(in RenderContext context)
    {
        if (IsInUserInterface()) return;
        var toScreen = Transform.WorldMatrix * SkeletonMesh.WorldToScreen(context);
        SkeletonMesh.Draw(context.Graphics, holder.Skeleton, toScreen, Tint);
    }

    public void DrawInCanvas(in CanvasDrawContext context)
    {
        var toScreen = Matrix3x2.CreateScale(1, -1) * context.ToScreen;
        SkeletonMesh.Draw(context.Graphics, holder.Skeleton, toScreen, Tint, context.Alpha);
    }

    /// <summary>User-interface objects carry a subclass of <see cref="Transform"/> (a rect transform).</summary>
    private bool IsInUserInterface()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GetType() != typeof(Transform)) return true;
        return false;
    }
}
