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
