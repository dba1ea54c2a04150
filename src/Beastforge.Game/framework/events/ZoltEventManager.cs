using System.Collections;

namespace ZoltGame;

/// <summary>
/// The process-wide event bus, reached as <c>Singleton&lt;ZoltEventManager&gt;.Instance</c>. Registrations survive scene
/// changes, so every listener removes itself when it stops listening.
/// </summary>
public sealed class ZoltEventManager
{
    /// <summary>
    /// Listeners per type. Each list is replaced, never changed in place, so a post walks the listeners that were
    /// registered when it began even if a callback adds or removes listeners on the way.
    /// </summary>
    private readonly Dictionary<ZoltEventType, ZoltEventCallback[]> zoltEventDictionary = [];

    internal ZoltEventManager() { }

    public void AddListener(ZoltEventType eventType, ZoltEventCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!zoltEventDictionary.TryGetValue(eventType, out var list))
        {
            zoltEventDictionary[eventType] = [callback];
            return;
        }
        var grown = new ZoltEventCallback[list.Length + 1];
        Array.Copy(list, grown, list.Length);
        grown[^1] = callback;
        zoltEventDictionary[eventType] = grown;
    }

    /// <summary>Removes the most recently added registration of <paramref name="callback"/>; the type's entry stays.</summary>
    public void RemoveListener(ZoltEventType eventType, ZoltEventCallback callback)
    {
        if (!zoltEventDictionary.TryGetValue(eventType, out var list))
        {
            Log.Warning("移除时间回调失败，字典中无此类型事件");
            return;
        }
        for (int i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Equals(callback)) continue;
            var shrunk = new ZoltEventCallback[list.Length - 1];
            Array.Copy(list, 0, shrunk, 0, i);
            Array.Copy(list, i + 1, shrunk, i, list.Length - i - 1);
            zoltEventDictionary[eventType] = shrunk;
            return;
        }
    }

    public void RemoveAllListener(ZoltEventType eventType) => zoltEventDictionary.Remove(eventType);

    /// <summary>Number of registrations of a type (0 when it has none or no entry).</summary>
    public int ListenerCount(ZoltEventType eventType) =>
        zoltEventDictionary.TryGetValue(eventType, out var list) ? list.Length : 0;

    /// <summary>
    /// Calls every listener of the type at once, in the order they were added. A listener that throws stops the post
    /// and the exception reaches the poster.
    /// </summary>
    public void PostNotification(ZoltEventType eventType, object? sender, object? args)
    {
        if (!zoltEventDictionary.TryGetValue(eventType, out var list) || list.Length == 0)
        {
            Log.Warning("发送通知失败，无监听者");
            return;
        }
        for (int i = 0; i < list.Length; i++) list[i](sender, args);
    }

    /// <summary>
    /// Posts after <paramref name="delayTime"/> seconds of game time, which stand still while the time scale is 0.
    /// The wait runs on <paramref name="owner"/>: if that component is disabled or destroyed first, nothing is posted.
    /// Without an owner the wait runs on the framework's <see cref="RoutineHost"/>. A delay of 0 or less posts at once.
    /// </summary>
    public void PostNotificationDelay(ZoltEventType eventType, object? sender, object? args, Component? owner, float delayTime)
    {
        if (delayTime <= 0)
        {
            PostNotification(eventType, sender, args);
            return;
        }
        owner ??= RoutineHost.Instance;
        owner.StartRoutine(PostAfter(eventType, sender, args, delayTime), "PostNotificationDelay");
    }

    private IEnumerator PostAfter(ZoltEventType eventType, object? sender, object? args, float delayTime)
    {
        yield return new WaitSeconds(delayTime);
        PostNotification(eventType, sender, args);
    }
}
