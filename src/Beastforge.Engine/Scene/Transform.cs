using System.Numerics;

namespace Beastforge.Engine.Scene;

/// <summary>
/// Position, rotation (degrees about the screen's normal) and scale of a scene object relative to its parent.
/// x grows to the right and y grows upwards in world space; z only orders and is added up through the hierarchy.
/// </summary>
public class Transform
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    public SceneObject SceneObject { get; internal set; } = null!;

    // When the local values last changed, on one clock for every transform, so that a collider can tell at a glance
    // whether anything above it moved since it was last put in the physics world (and skip the matrices otherwise).
    private static long changeClock;

    /// <summary>The change clock now: every later change of any transform is stamped with a greater value.</summary>
    internal static long ChangeClock => Interlocked.Read(ref changeClock);

    /// <summary>The last change of position, rotation, scale or parent.</summary>
    internal long movedAt;

    /// <summary>The last change of rotation, scale or parent (what turns or stretches the children, not what carries them).</summary>
    internal long turnedAt;

    internal static void RestartChangeClock() => Interlocked.Exchange(ref changeClock, 0);

    private void Moved() => movedAt = Interlocked.Increment(ref changeClock);

    /// <summary>Stamps a change of rotation, scale or parent.</summary>
    internal void Turned() => movedAt = turnedAt = Interlocked.Increment(ref changeClock);

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Moved(); Changed(); }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Turned(); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Turned(); Changed(); }
    }

    /// <summary>Raised for every change of the local values; rect transforms and colliders listen to it.</summary>
    protected virtual void Changed() { }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            float z = localPosition.Z;
            for (var p = Parent; p != null; p = p.Parent) z += p.localPosition.Z;
            return new Vector3(m.M31, m.M32, z);
        }
        set
        {
            var parent = Parent;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local.X, local.Y, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World rotation in degrees (the sum of the rotations up the hierarchy).</summary>
    public float Rotation
    {
        get
        {
            float r = localRotation;
            for (var p = Parent; p != null; p = p.Parent) r += p.localRotation;
            return r;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent == null ? value : value - parent.Rotation;
        }
    }

    /// <summary>The product of the scales up the hierarchy (a mirrored parent gives a negative x).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>Moves by <paramref name="delta"/> in world axes.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Moves by <paramref name="delta"/> in world axes, or in the object's own axes (turned with its world rotation,
    /// not stretched or mirrored by its scale).
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo)
    {
        if (relativeTo == Space.World)
        {
            Position += delta;
            return;
        }
        float r = Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        Position += new Vector3(delta.X * c - delta.Y * s, delta.X * s + delta.Y * c, delta.Z);
    }

    public int ChildCount => SceneObject.ChildCount;
    public Transform GetChild(int index) => SceneObject.GetChild(index).Transform;
    public Transform? Find(string path) => SceneObject.Find(path)?.Transform;
    public void SetParent(Transform? parent, bool keepWorldPosition = true) => SceneObject.SetParent(parent?.SceneObject, keepWorldPosition);
    public int SiblingIndex => SceneObject.SiblingIndex;
    public void SetSiblingIndex(int index) => SceneObject.SetSiblingIndex(index);
    public void SetAsFirstSibling() => SceneObject.SetSiblingIndex(0);
    public void SetAsLastSibling() => SceneObject.SetSiblingIndex(int.MaxValue);
    public string Name => SceneObject.Name;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
}
