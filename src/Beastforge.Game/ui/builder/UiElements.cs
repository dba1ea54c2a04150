namespace ZoltGame.UI;

/// <summary>Finishing touches on a widget the <see cref="UiBuilder"/> made, chained onto the call that made it.</summary>
public static class UiElements
{
    /// <summary>Puts <paramref name="children"/> under <paramref name="obj"/>, in order, keeping their own layout.</summary>
    public static SceneObject Add(this SceneObject obj, params SceneObject[] children)
    {
        foreach (var child in children) child.SetParent(obj, keepWorldPosition: false);
        return obj;
    }

    /// <summary>Puts a template's finished root under the parent it is instantiated for (none leaves it at the top).</summary>
    public static SceneObject AttachTo(this SceneObject obj, SceneObject? parent)
    {
        if (parent != null) obj.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>, optionally setting it up.</summary>
    public static SceneObject With<T>(this SceneObject obj, Action<T>? setup = null) where T : Component, new()
    {
        var component = obj.AddComponent<T>();
        setup?.Invoke(component);
        return obj;
    }

    /// <summary>Switches the widget off; its view shows it when needed.</summary>
    public static SceneObject Hidden(this SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    public static SceneObject Tagged(this SceneObject obj, string tag)
    {
        obj.Tag = tag;
        return obj;
    }

    /// <summary>Lets the pointer pass through the widget's own picture (decoration over a button).</summary>
    public static SceneObject PassThrough(this SceneObject obj)
    {
        if (obj.GetComponent<Graphic>() is { } g) g.RaycastTarget = false;
        return obj;
    }

    public static SceneObject Scaled(this SceneObject obj, float scale)
    {
        obj.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        return obj;
    }
}
