namespace ZoltGame;

/// <summary>A listener of the event bus: who posted, and what the notification carries (either may be absent).</summary>
public delegate void ZoltEventCallback(object? sender, object? args);
