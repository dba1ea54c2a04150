using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>Something the animation system steps once per frame, after routines.</summary>
internal interface IAnimated
{
    void Step(float deltaTime, float unscaledDeltaTime);
}

/// <summary>The part shared by the world and user-interface skeleton components: rig, pose, state and the track-0 shortcut.</summary>
internal sealed class SkeletonHolder
{
    private string? animationName;

    public SkeletonHolder()
    {
        Data = SkeletonData.Empty;
        Skeleton = new Skeleton(Data);
        State = new SkeletonAnimationState(Data);
    }

    public SkeletonData Data { get; private set; }
    public Skeleton Skeleton { get; private set; }
    public SkeletonAnimationState State { get; }
    public bool Loop { get; set; } = true;
    public bool UnscaledTime { get; set; }

    public void SetData(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ReferenceEquals(data, Data)) return;
        State.Data = data;
        Data = data;
        Skeleton = new Skeleton(data);
        animationName = null;
    }

    /// <summary>
    /// Plays the named animation on track 0 with <see cref="Loop"/>. Naming the animation already playing with the same
    /// loop flag changes nothing, so a state can be published every frame without restarting it; a one-shot that has
    /// ended starts again (a second attack in a row must play).
    /// </summary>
    public string? AnimationName
    {
        get => State.GetCurrent(0)?.Animation.Name ?? animationName;
        set
        {
            var current = State.GetCurrent(0);
            if (value != null && current != null && current.Animation.Name == value && current.Loop == Loop
                && (current.Loop || !current.IsComplete)) return;
            animationName = value;
            if (string.IsNullOrEmpty(value)) { State.ClearTrack(0); return; }
            State.SetAnimation(0, value, Loop);
        }
    }

    public void Step(float dt, float unscaled)
    {
        State.Update(UnscaledTime ? unscaled : dt);
        Pose();
    }

    /// <summary>Poses the skeleton from the tracks without advancing them (no callbacks fire).</summary>
    public void Pose()
    {
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }
}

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
        catch (Exception ex) { Log.Error($"A skeleton update handler on '{Name}' failed: {ex}"); }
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

/// <summary>
/// A skeleton drawn by a canvas inside its object's rectangle: with <see cref="FitInRect"/> the rig's setup pose
/// (or <see cref="FitBounds"/>) is fitted into the rectangle; otherwise the skeleton's origin sits at
/// <see cref="Origin"/> (a fraction of the rectangle, from its top-left) and one unit is <see cref="PixelsPerUnit"/>.
/// </summary>
public class SkeletonGraphic : Component, ICanvasDrawable, IAnimated, IAlphaTarget
{
    private readonly SkeletonHolder holder = new();
    private SkeletonBounds? setupBounds;
    private SkeletonData? boundsFor;

    public SkeletonData SkeletonData
    {
        get => holder.Data;
        set => holder.SetData(value);
    }

    public Skeleton Skeleton => holder.Skeleton;
    public SkeletonAnimationState AnimationState => holder.State;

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

    public float TimeScale
    {
        get => holder.State.TimeScale;
        set => holder.State.TimeScale = value;
    }

    public bool UnscaledTime
    {
        get => holder.UnscaledTime;
        set => holder.UnscaledTime = value;
    }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    public float PixelsPerUnit { get; set; } = 100f;
    public Vector2 Origin { get; set; } = new(0.5f, 1f);
    public bool FitInRect { get; set; }

    /// <summary>The box fitted into the rectangle; null uses the setup pose's bounds.</summary>
    public SkeletonBounds? FitBounds { get; set; }

    /// <summary>Fraction of the rectangle kept free on each side when fitting.</summary>
    public float Padding { get; set; } = 0.05f;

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

    void IAnimated.Step(float deltaTime, float unscaledDeltaTime) => holder.Step(deltaTime, unscaledDeltaTime);

    public void DrawInCanvas(in CanvasDrawContext context)
    {
        var rect = context.Rect;
        Matrix3x2 local;
        if (FitInRect)
        {
            var bounds = FitBounds ?? SetupBounds();
            local = SkeletonMesh.Fit(bounds, rect, Padding);
        }
        else
        {
            local = Matrix3x2.CreateScale(PixelsPerUnit, -PixelsPerUnit)
                * Matrix3x2.CreateTranslation(rect.X + Origin.X * rect.Width, rect.Y + Origin.Y * rect.Height);
        }
        SkeletonMesh.Draw(context.Graphics, holder.Skeleton, local * context.ToScreen, Color, context.Alpha);
    }

    private SkeletonBounds SetupBounds()
    {
        if (setupBounds is { } b && ReferenceEquals(boundsFor, holder.Data)) return b;
        var pose = new Skeleton(holder.Data);
        pose.SetSkin(holder.Skeleton.Skin);
        pose.UpdateWorldTransform();
        b = pose.GetBounds(out var found) ? found : new SkeletonBounds(-1, -1, 1, 1);
        setupBounds = b;
        boundsFor = holder.Data;
        return b;
    }
}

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
