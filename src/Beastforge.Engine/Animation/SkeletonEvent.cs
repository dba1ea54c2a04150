namespace Beastforge.Engine.Animation;

/// <summary>One firing of an event at a time of an animation, with its payload (the event's defaults unless the key overrides them).</summary>
public sealed class SkeletonEvent
{
    internal SkeletonEvent(EventData data, float time, int intValue, float floatValue, string? stringValue)
    {
        Data = data; Time = time; Int = intValue; Float = floatValue; String = stringValue;
    }

    public EventData Data { get; }
    public string Name => Data.Name;
    public float Time { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public override string ToString() => $"{Name}@{Time}";
}
