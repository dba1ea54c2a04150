namespace ZoltGame.UI;

/// <summary>
/// A screen or dialog driven by the view stack: told when it is entered, covered (paused), uncovered (resumed) and
/// closed (exited). The base enter puts the mask behind it, runs the one-time set-up and brings it to the front;
/// screens add what shows and hides.
/// </summary>
public class BaseView : Component
{
    public bool useMask;
    public bool touchMaskToClose;
    public Color maskColor = new(0, 0, 0, 150);
    public SceneObject? mask;
    public bool alreadyInit;

    /// <summary>True from the moment the view's object is queued for destruction: the view stack then builds a new one.</summary>
    public bool IsBeingDestroyed => IsDestroyed || SceneObject.IsBeingDestroyed;

    public virtual void OnEnter(BaseContext context)
    {
        if (useMask && (mask == null || mask.IsBeingDestroyed)) mask = UIMask.Create(maskColor, SceneObject, touchMaskToClose);
        if (!alreadyInit)
        {
            InitOnce();
            alreadyInit = true;
        }
        SceneObject.SetSiblingIndex(int.MaxValue);
    }

    public virtual void OnExit(BaseContext context) { }

    public virtual void OnPause(BaseContext context) { }

    public virtual void OnResume(BaseContext context) { }

    /// <summary>Set-up that happens once per view object: finding child widgets, wiring buttons.</summary>
    public virtual void InitOnce() { }

    public void DestroySelf() => SceneObject.Destroy();

    /// <summary>The component <typeparamref name="T"/> on the child at <paramref name="path"/>; logs and returns null when missing.</summary>
    protected T? Find<T>(string path) where T : class
    {
        var found = SceneObject.Find(path)?.GetComponent<T>();
        if (found == null) Log.Error($"{GetType().Name}: no {typeof(T).Name} at '{path}'.");
        return found;
    }

    protected SceneObject? FindObject(string path)
    {
        var found = SceneObject.Find(path);
        if (found == null) Log.Error($"{GetType().Name}: nothing at '{path}'.");
        return found;
    }

    /// <summary>The button Escape presses while this view is on top (its return, back or cancel), or null.</summary>
    public virtual Button? BackButton => null;

    /// <summary>The button Enter presses while this view is on top (a dialog's default answer), or null.</summary>
    public virtual Button? DefaultButton => null;

    /// <summary>Escape while this view is on top; true when the key did something.</summary>
    public virtual bool OnBackKey() => ScreenKeys.Press(BackButton);

    /// <summary>Enter while this view is on top; true when the key did something.</summary>
    public virtual bool OnEnterKey() => ScreenKeys.Press(DefaultButton);

    protected static void PlayClick() => AudioManager.Instance?.PlayTone("UI_Click");
}
