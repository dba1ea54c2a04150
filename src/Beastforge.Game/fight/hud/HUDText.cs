using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// Spawns floating texts (damage and healing numbers) under <see cref="targetPoint"/>; each moves and fades by its
/// animation controller and goes away after its life time. Texts are reused once gone, so a fight full of hits does
/// not keep making objects.
/// </summary>
public sealed class HUDText : Component
{
    public List<AnimatorController> controllers = [];
    public Transform? targetPoint;
    public List<string> fonts = [];
    public int fontSize = 14;
    public int fontIndex;
    public int controllerIndex;
    public SceneObject? hudText;
    public Text? txt;
    public bool singleton;
    public float lifeCycle;
    public Color color;

    private readonly List<Spawned> spawned = [];
    /// <summary>
    /// Shared by all instances, so a name made through KeepNames serves whichever HUDText shows
    /// that text.
    /// </summary>
    private static readonly Dictionary<string, string> objectNames = new(StringComparer.Ordinal);

    private sealed class Spawned
    {
        public SceneObject Object = null!;
        public Text Text = null!;
        public Animator Animator = null!;
        public double EndsAt;
    }

    /// <summary>
    /// The fields must be set before the inner call, which reads the font and controller indexes
    /// from them and not from its arguments.
    /// </summary>
    public void Add(string text, int fontIndex, int controllerIndex, float lifeCycle, bool singleton)
    {
        this.fontIndex = fontIndex;
        this.controllerIndex = controllerIndex;
        this.lifeCycle = lifeCycle;
        this.singleton = singleton;
        Add(text, lifeCycle, singleton);
    }

    public void Add(string text, Color color, float lifeCycle, bool singleton)
    {
        this.lifeCycle = lifeCycle;
        this.color = color;
        this.singleton = singleton;
        Add(text, lifeCycle, singleton);
    }

    public void Add(string text, int fontIndex, float lifeCycle, bool singleton)
    {
        this.fontIndex = fontIndex;
        this.lifeCycle = lifeCycle;
        this.singleton = singleton;
        Add(text, lifeCycle, singleton);
    }

    public void Add(string text, float lifeCycle, bool singleton)
    {
        // Clearing first also frees the old text, so Take can hand the same object straight back.
        if (singleton) DestroyAll();
        var parent = targetPoint ?? Transform;
        var s = Take(parent);
        s.Object.Name = NameFor(text);
        var rt = (RectTransform)s.Object.Transform;
        // A reused object still has the place, turn and scale its last animation left, so these
        // are put back before the new one starts.
        Ui.Stretch(rt);
        rt.LocalPosition = Vector3.Zero;
        rt.LocalRotation = 0;
        rt.LocalScale = Vector3.One;
        s.Text.Alignment = TextAnchor.MiddleCenter;
        // An index outside the list gives a null font family instead of throwing.
        s.Text.FontFamily = fontIndex >= 0 && fontIndex < fonts.Count ? fonts[fontIndex] : null;
        s.Text.FontSize = fontSize;
        s.Text.Color = color;
        s.Text.Value = text;
        // With an index out of range nothing is played and the animator keeps the controller it
        // has.
        if (controllerIndex >= 0 && controllerIndex < controllers.Count)
        {
            s.Animator.Controller = controllers[controllerIndex];
            var first = controllers[controllerIndex].DefaultState;
            if (first != null) s.Animator.Play(first, 0, 0);
        }
        s.EndsAt = Core.Clock.Time + lifeCycle;
        s.Object.SetActive(true);
        hudText = s.Object;
        txt = s.Text;
    }

    /// <summary>Removes every text shown.</summary>
    public void DestroyAll()
    {
        // Hides without removing, so the objects stay in the pool.
        for (int i = 0; i < spawned.Count; i++)
            if (spawned[i].Object.ActiveSelf) spawned[i].Object.SetActive(false);
    }

    /// <summary>Texts now showing (for tests and the HUD).</summary>
    public int ShownCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < spawned.Count; i++) if (spawned[i].Object.ActiveSelf) n++;
            return n;
        }
    }

    protected override void OnFrame()
    {
        double now = Core.Clock.Time;
        for (int i = 0; i < spawned.Count; i++)
        {
            var s = spawned[i];
            // The small margin absorbs rounding in the clock: a text due at 10.5 also goes at
            // 10.4999995, not a frame later.
            if (s.Object.ActiveSelf && now >= s.EndsAt - 1e-6) s.Object.SetActive(false);
        }
    }

    private Spawned Take(Transform parent, bool make = false)
    {
        for (int i = 0; i < spawned.Count && !make; i++)
        {
            var s = spawned[i];
            if (s.Object.ActiveSelf) continue;
            if (s.Object.Parent != parent.SceneObject) s.Object.SetParent(parent.SceneObject, keepWorldPosition: false);
            return s;
        }
        var rt = Ui.CreateRect("HUDText_", parent.SceneObject);
        // A number never wraps, and laying one out unwrapped cuts it into no pieces: a new number allocates nothing.
        var text = new Text { RaycastTarget = false, OutlineColor = new Color(30, 12, 8), OutlineWidth = 2, Wrap = false };
        rt.SceneObject.AddComponent(text);
        var animator = rt.SceneObject.AddComponent<Animator>();
        var made = new Spawned { Object = rt.SceneObject, Text = text, Animator = animator };
        spawned.Add(made);
        return made;
    }

    /// <summary>
    /// Makes texts until <paramref name="count"/> are at hand, switched off: a fight shows many numbers at once (each
    /// lives for seconds), and making them when the fight starts keeps its first hits from making objects.
    /// </summary>
    public void Reserve(int count)
    {
        var parent = targetPoint ?? Transform;
        while (spawned.Count < count) Take(parent, make: true).Object.SetActive(false);
    }

    /// <summary>Makes the object names of texts that will be shown often, ahead of the fight.</summary>
    public static void KeepNames(string[] texts)
    {
        for (int i = 0; i < texts.Length; i++) NameFor(texts[i]);
    }

    private static string NameFor(string text)
    {
        if (!objectNames.TryGetValue(text, out var name))
        {
            name = "HUDText_" + text;
            // Past 4096 names, new ones are still built but no longer kept, which bounds the
            // memory used by varied numbers.
            if (objectNames.Count < 4096) objectNames[text] = name;
        }
        return name;
    }
}
