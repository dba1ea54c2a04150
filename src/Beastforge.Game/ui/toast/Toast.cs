using System.Collections;
using System.Numerics;

namespace ZoltGame.UI;

/// <summary>
/// A short message that comes into view with one of five entrances, then shows a smaller hint. A tap anywhere closes
/// it; if nobody taps, it closes itself a little later, so the screen it covers always comes back.
/// </summary>
public sealed class Toast : BaseView
{
    public const string BackgroundPath = "BG";

    public Text? content;
    public ToastStyle toastStyle;
    public Text? tip;

    /// <summary>Real seconds the finished toast stays up before it closes by itself.</summary>
    public float holdSeconds = 2.5f;

    private Image? background;
    private float backgroundAlpha = -1;
    private BaseContext? shownContext;

    /// <summary>True once the entrance has finished and the hint shows.</summary>
    public bool EntranceDone { get; private set; }

    /// <summary>The toast's scale after each frame of the running entrance (tests read the sequence).</summary>
    public List<float> Trace { get; } = [];

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        var args = context as ToastContext ?? ToastContext.Instance;
        shownContext = context;
        toastStyle = args?.toastStyle ?? ToastStyle.NONE;
        if (content != null) content.Value = args?.content ?? "";
        tip?.SceneObject.SetActive(false);
        EntranceDone = false;
        Trace.Clear();
        StopAllRoutines();
        ResetLook();
        StartRoutine(Entrance(), nameof(Entrance));
    }

    /// <summary>Uncovered again (a dialog over it has closed): the toast waits its time once more, then closes.</summary>
    public override void OnResume(BaseContext context)
    {
        if (!EntranceDone) return;
        StopRoutine(nameof(Hold));
        StartRoutine(Hold(), nameof(Hold));
    }

    public override void OnExit(BaseContext context)
    {
        StopAllRoutines();
        SceneObject.SetActive(false);
    }

    /// <summary>Escape closes the toast as a tap does.</summary>
    public override bool OnBackKey()
    {
        var stack = Singleton<ContextManager>.Instance;
        if (stack.PeekOrNull() is not ToastContext) return false;
        stack.Pop();
        return true;
    }

    /// <summary>Replaces a toast on top of the view stack by a new one (any other screen on top stays).</summary>
    public static void Show(string content, ToastStyle toastStyle)
    {
        var stack = Singleton<ContextManager>.Instance;
        if (stack.PeekOrNull() is ToastContext) stack.Pop();
        stack.Push(new ToastContext(content, toastStyle));
    }

    /// <summary>Changes the text of the toast showing now.</summary>
    public static void Show(string content)
    {
        if (ToastContext.Instance != null) ToastContext.Instance.content = content ?? "";
        var ui = Singleton<UIManager>.Instance;
        if (ui.GetUIType(ToastContext.ViewName) is { } type && ui._UIDict.TryGetValue(type, out var obj) && !obj.IsBeingDestroyed
            && obj.GetComponent<Toast>()?.content is { } text)
            text.Value = content ?? "";
    }

    private void ResetLook()
    {
        background ??= SceneObject.Find(BackgroundPath)?.GetComponent<Image>();
        if (background != null && backgroundAlpha < 0) backgroundAlpha = background.Color.A / 255f;
        ResetScale();
        if (background == null) return;
        background.Transform.LocalScale = Vector3.One;
        background.Color = background.Color.WithAlpha(backgroundAlpha);
    }

    private void ResetScale()
    {
        for (int i = 0; i < SceneObject.ChildCount; i++) SceneObject.GetChild(i).Transform.LocalScale = Vector3.One;
    }

    private IEnumerator Entrance()
    {
        switch (toastStyle)
        {
            case ToastStyle.JUMP:
            {
                float s = 0.5f;
                while (MathF.Abs(s - 1.1f) > 0.01f)
                {
                    s += (1.1f - s) * 0.5f;
                    SetScale(s);
                    yield return null;
                }
                while (MathF.Abs(s - 1f) > 0.01f)
                {
                    s += (1f - s) * 0.7f;
                    SetScale(s);
                    yield return null;
                }
                SetScale(1f);
                break;
            }
            case ToastStyle.FADE when background != null:
            {
                float a = 0f, f = backgroundAlpha;
                while (MathF.Abs(a - f) > 0.01f)
                {
                    a += (f - a) * 0.3f;
                    background.Color = background.Color.WithAlpha(a);
                    yield return null;
                }
                break;
            }
            case ToastStyle.DIGITAL when background != null:
            {
                float y = 0f;
                while (MathF.Abs(y - 1f) > 0.01f)
                {
                    y += (1f - y) * 0.5f;
                    background.Transform.LocalScale = new Vector3(1, y, 1);
                    yield return null;
                }
                break;
            }
            case ToastStyle.SCROLL when background != null:
            {
                float x = 0f;
                while (MathF.Abs(x - 1f) > 0.01f)
                {
                    x += (1f - x) * 0.5f;
                    background.Transform.LocalScale = new Vector3(x, 1, 1);
                    yield return null;
                }
                break;
            }
        }
        tip?.SceneObject.SetActive(true);
        EntranceDone = true;
        StartRoutine(Hold(), nameof(Hold));
    }

    /// <summary>Closes the toast after <see cref="holdSeconds"/>, if it is still the screen on top by then.</summary>
    private IEnumerator Hold()
    {
        yield return new WaitRealSeconds(holdSeconds);
        var stack = Singleton<ContextManager>.Instance;
        if (shownContext != null && stack.PeekOrNull() == shownContext) stack.Pop();
    }

    /// <summary>
    /// Scales everything the toast shows. The mask keeps its size: scaled with the rest it would leave the edges of
    /// the screen uncovered for the first frames, and a click there would reach the screen beneath.
    /// </summary>
    private void SetScale(float s)
    {
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (child != mask) child.Transform.LocalScale = new Vector3(s, s, 1);
        }
        Trace.Add(s);
    }
}
