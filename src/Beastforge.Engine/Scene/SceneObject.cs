/*
 * Forms the scene tree. A node is listed either among its parent's children or, as a root, in one
 * of its World's two root lists. Calls that change the tree or the active flag update the links
 * here first and then hand over to the World, which runs the component hooks. Being active is kept
 * as two flags: the object's own wish, and the result once its ancestors are counted. Destroying
 * only queues the object with the World, so it stays linked and usable until the queue is worked
 * off.
 */
namespace Beastforge.Engine.Scene;

/// <summary>A node of the scene: name, parent, ordered children, layer, active flag, transform and components.</summary>
public sealed class SceneObject
{
    internal SceneObject? parent;
    internal readonly List<SceneObject> children = [];
    internal readonly List<Component> components = [];
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of the own flag and those of the ancestors, so reading it needs no climb.
    /// After construction World.UpdateActivation keeps it up to date, running the hooks that go
    /// with a change.
    /// </summary>
    internal bool activeInHierarchy;
    /// <summary>
    /// Meaningful on roots only: it tells which of the World's root lists holds the object.
    /// World.RemoveRoot clears it when the root gets a parent.
    /// </summary>
    internal bool persistent;
    /// <summary>
    /// Set on the queued object itself and not on its descendants, which is why IsBeingDestroyed
    /// climbs the parents.
    /// </summary>
    internal bool destroyQueued;

    /// <summary>Makes a root object in the running world (or a child of <paramref name="parent"/>).</summary>
    public SceneObject(string name, SceneObject? parent = null) : this(name, new Transform(), parent) { }

    public SceneObject(string name, Transform transform, SceneObject? parent = null)
    {
        Name = name;
        // Throws before the object is linked anywhere, so a failed construction leaves no trace in
        // a tree.
        World = World.Current ?? throw new InvalidOperationException("No world is running: start a host before making scene objects.");
        Transform = transform;
        transform.SceneObject = this;
        if (parent != null)
        {
            // Copied once: a later change of the parent's layer, or a move to another parent,
            // leaves this value alone.
            Layer = parent.Layer;
            this.parent = parent;
            parent.children.Add(this);
            // The own flag starts out true, so the parent's state alone decides. No hooks are
            // needed, as there are no components yet.
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            activeInHierarchy = true;
            World.AddRoot(this);
        }
    }

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public World World { get; }
    public Transform Transform { get; }
    public SceneObject? Parent => parent;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Destroyed, or queued to be destroyed at the end of this frame (its own or an ancestor's destroy): code that
    /// reuses a live object (a view, a pooled effect) must build a new one instead.
    /// </summary>
    public bool IsBeingDestroyed
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (o.destroyQueued || o.IsDestroyed) return true;
            return false;
        }
    }
    public bool IsPersistent => Root.persistent;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent != null) o = o.parent;
            return o;
        }
    }

    public int SiblingIndex => parent != null ? parent.children.IndexOf(this) : World.RootIndex(this);

    /// <summary>Moves this object among its siblings; an index past the end makes it the last.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.children : World.RootList(this);
        // Taken out first, so the index counts the remaining siblings: in A, B, C, moving A to 1
        // gives B, A, C. The limits below then turn int.MaxValue into the last place.
        list.Remove(this);
        if (index < 0) index = 0;
        if (index > list.Count) index = list.Count;
        list.Insert(index, this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names, such as "bg/cointext".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        int start = 0;
        // The end itself is allowed as a start, so "bg/" makes one last round with an empty
        // segment and returns "bg".
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            // Empty segments are skipped: "a//b" finds the same as "a/b", and an empty path
            // returns this object.
            if (segment.Length > 0)
            {
                SceneObject? next = null;
                var kids = current.children;
                for (int i = 0; i < kids.Count; i++)
                {
                    // The first live child with the name is taken, active or not, and the search
                    // doesn't turn back: with two children named "bg" where only the second holds
                    // "cointext", "bg/cointext" gives null.
                    if (segment.SequenceEqual(kids[i].Name) && !kids[i].IsDestroyed) { next = kids[i]; break; }
                }
                if (next == null) return null;
                current = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        // Under an inactive parent only the wish is recorded: the result stays false and
        // UpdateActivation returns without running hooks.
        bool parentActive = parent == null || parent.activeInHierarchy;
        World.UpdateActivation(this, parentActive && activeSelf);
    }

    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent || IsDestroyed) return;
        // A loop in the parent links would make every climb to the root endless, so it is refused
        // before anything changes.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
        // Read before the links change, because these values are worked out through the old
        // parents.
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        if (parent != null) parent.children.Remove(this);
        else World.RemoveRoot(this);
        parent = newParent;
        // A new parent alters the world placement even when the local values stay the same, so the
        // change is stamped here.
        Transform.Turned();
        if (newParent != null) newParent.children.Add(this);
        else World.AddRoot(this);
        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var ps = newParent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            // Divides out the parent's scale: a world scale of 2 under a parent of 4 becomes 0.5
            // locally. An axis the parent scales to 0 can't be divided and takes the world value.
            Transform.LocalScale = new System.Numerics.Vector3(
                ps.X != 0 ? worldScale.X / ps.X : worldScale.X,
                ps.Y != 0 ? worldScale.Y / ps.Y : worldScale.Y,
                ps.Z != 0 ? worldScale.Z / ps.Z : worldScale.Z);
        }
        bool parentActive = newParent == null || newParent.activeInHierarchy;
        World.UpdateActivation(this, parentActive && activeSelf);
    }

    /// <summary>Keeps this object (its root) alive through scene loads.</summary>
    public void MarkPersistent()
    {
        // The World keeps only roots in its persistent list, so a child is detached first, holding
        // its world position.
        if (parent != null) SetParent(null);
        World.MakePersistent(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        // Set before the World is told, because the created and enabled hooks may run inside
        // ComponentAdded and use it.
        component.SceneObject = this;
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checked again at each level of the recursion, so an inactive branch is skipped whole.
        // Disabled components still count.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Matches are appended, parents before children; the list is not emptied first.
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself, and inactive ancestors count too.
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.QueueDestroy(this);

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds) => World.QueueDestroy(this, seconds);

    public override string ToString() => Name;
}
