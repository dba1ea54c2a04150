namespace ZoltGame.UI;

/// <summary>
/// The stack of open views. Pushing covers the top view (pause) and enters the new one; popping exits the top and
/// uncovers the one below (resume). Reached as <c>Singleton&lt;ContextManager&gt;.Instance</c>.
/// </summary>
public sealed class ContextManager
{
    public readonly Stack<BaseContext> _contextStack = new();

    private ContextManager() { }

    public int Count => _contextStack.Count;

    public BaseContext? PeekOrNull() => _contextStack.Count > 0 ? _contextStack.Peek() : null;

    /// <summary>True while a context of <paramref name="viewType"/> is anywhere on the stack (its screen is open, shown or covered).</summary>
    public bool Holds(UIType? viewType)
    {
        if (viewType == null) return false;
        foreach (var context in _contextStack)
            if (context.ViewType == viewType) return true;
        return false;
    }

    /// <summary>Forgets every context without telling their views (the scene they belonged to is gone).</summary>
    public void Init() => _contextStack.Clear();

    public void Push(BaseContext nextContext)
    {
        ArgumentNullException.ThrowIfNull(nextContext);
        // A context whose view is not configured cannot show anything; covering the screen below with it would leave
        // the player in front of a paused screen with nothing to close.
        if (nextContext.ViewType == null)
        {
            Log.Error($"{nextContext.GetType().Name} has no view to show; it is not opened.");
            return;
        }
        var ui = Singleton<UIManager>.Instance;
        if (_contextStack.Count > 0)
        {
            var top = _contextStack.Peek();
            ui.GetView(top.ViewType)?.OnPause(top);
        }
        _contextStack.Push(nextContext);
        var view = ui.GetView(nextContext.ViewType);
        if (view != null)
        {
            view.OnEnter(nextContext);
            return;
        }
        // The view's template could not be built: take the context back off and give the screen below the top again.
        _contextStack.Pop();
        if (_contextStack.Count > 0)
        {
            var top = _contextStack.Peek();
            ui.GetView(top.ViewType)?.OnResume(top);
        }
    }

    public void Pop()
    {
        if (_contextStack.Count == 0) return;
        var ui = Singleton<UIManager>.Instance;
        var top = _contextStack.Pop();
        ui.GetView(top.ViewType)?.OnExit(top);
        if (_contextStack.Count > 0)
        {
            var next = _contextStack.Peek();
            ui.GetView(next.ViewType)?.OnResume(next);
        }
    }
}
