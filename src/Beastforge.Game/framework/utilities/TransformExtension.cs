
namespace ZoltGame;

/// <summary>Child-object helpers for lists that rebuild their rows from templates.</summary>
public static class TransformExtension
{
    /// <summary>Destroys every child object (at the end of the frame, like every destroy).</summary>
    public static void DestroyChildren(this Transform trans)
    {
        var obj = trans.SceneObject;
        for (int i = obj.ChildCount - 1; i >= 0; i--) obj.GetChild(i).Destroy();
    }

    /// <summary>
    /// Builds the template <paramref name="prefab"/> under <paramref name="trans"/> with the template's own local
    /// position, rotation and scale, and names it <paramref name="name"/> when one is given. Null when the template is
    /// unknown (the template registry logs that).
    /// </summary>
    public static SceneObject? AddChildFromPrefab(this Transform trans, string prefab, string? name = null)
    {
        var parent = trans.SceneObject;
        var copy = Core.Templates.Instantiate(prefab, parent);
        if (copy == null) return null;
        // A template may build its root without using the parent it was given; attach it without moving it.
        if (copy.Parent != parent) copy.SetParent(parent, keepWorldPosition: false);
        if (!string.IsNullOrEmpty(name)) copy.Name = name;
        return copy;
    }
}
