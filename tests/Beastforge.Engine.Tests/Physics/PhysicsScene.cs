/*
 * Creates the objects that physics tests act on, each with a checked layer and a position set
 * before its collider is attached. Box, Circle and Ball go through Place and then set size and
 * trigger flag. Ball also adds a Rigidbody2D and returns that instead of the collider; the other
 * two add no body, so anything meant to fly or fall needs Ball or a body added by the test.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Physics;

/// <summary>Builds small physics layouts for the tests: named objects on named layers with one collider each.</summary>
internal static class PhysicsScene
{
    public static BoxCollider2D Box(string name, float x, float y, float width, float height, string layer = "Default", bool trigger = false)
    {
        var o = Place(name, x, y, layer);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(width, height);
        c.IsTrigger = trigger;
        return c;
    }

    public static CircleCollider2D Circle(string name, float x, float y, float radius, string layer = "Default", bool trigger = false)
    {
        var o = Place(name, x, y, layer);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A dynamic body with a circle collider, floating unless <paramref name="gravityScale"/> says otherwise.</summary>
    public static Rigidbody2D Ball(string name, float x, float y, float radius, string layer = "Default", bool trigger = false, float gravityScale = 0f)
    {
        var o = Place(name, x, y, layer);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return rb;
    }

    public static SceneObject Place(string name, float x, float y, string layer = "Default")
    {
        int l = Layers.NameToLayer(layer);
        // Stops a misspelt layer name here, where the message names it, rather than in some later
        // assertion about hits.
        Assert.True(l >= 0, $"unknown layer {layer}");
        var o = new SceneObject(name) { Layer = l };
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    public static int Mask(params string[] layers) => Layers.GetMask(layers);
}
