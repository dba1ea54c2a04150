using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>
/// A short clip for an <see cref="Animator"/>: keyed moves (offsets from where the object is), scale factors (of its
/// own scale), rotations (degrees added to its own) and fades (absolute opacity). Each key eases into the next.
/// </summary>
public sealed class AnimatorClip
{
    private readonly List<ClipTrack> tracks = [];

    public AnimatorClip(string name, float duration, bool loop)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!float.IsFinite(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), $"Clip '{name}' needs a duration of zero or more seconds.");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    internal IReadOnlyList<ClipTrack> Tracks => tracks;

    public AnimatorClip Move(float time, Vector2 offset, Ease ease = Ease.Linear) => Key(ClipProperty.Position, time, new Vector3(offset, 0), ease);
    public AnimatorClip Scale(float time, Vector2 factor, Ease ease = Ease.Linear) => Key(ClipProperty.Scale, time, new Vector3(factor, 1), ease);
    public AnimatorClip Scale(float time, float factor, Ease ease = Ease.Linear) => Scale(time, new Vector2(factor, factor), ease);
    public AnimatorClip Rotate(float time, float degrees, Ease ease = Ease.Linear) => Key(ClipProperty.Rotation, time, new Vector3(degrees, 0, 0), ease);
    public AnimatorClip Fade(float time, float alpha, Ease ease = Ease.Linear) => Key(ClipProperty.Alpha, time, new Vector3(alpha, 0, 0), ease);

    public bool Animates(ClipProperty property)
    {
        foreach (var t in tracks) if (t.Property == property) return true;
        return false;
    }

    private AnimatorClip Key(ClipProperty property, float time, Vector3 value, Ease ease)
    {
        if (!float.IsFinite(time) || time < 0 || time > Duration + 1e-4f)
            throw new ArgumentOutOfRangeException(nameof(time), $"Clip '{Name}': a key at {time} s lies outside its {Duration} s.");
        var track = tracks.Find(t => t.Property == property);
        if (track == null) { track = new ClipTrack(property); tracks.Add(track); }
        track.Add(time, value, ease);
        return this;
    }

    /// <summary>A steady turn: <paramref name="degreesPerLoop"/> every <paramref name="seconds"/>, looping (a spinning badge).</summary>
    public static AnimatorClip Spin(string name, float degreesPerLoop, float seconds) =>
        new AnimatorClip(name, seconds, loop: true).Rotate(0, 0).Rotate(seconds, degreesPerLoop);

    /// <summary>Out to <paramref name="offset"/> and back, looping (a pointing hand).</summary>
    public static AnimatorClip MoveLoop(string name, Vector2 offset, float seconds) =>
        new AnimatorClip(name, seconds, loop: true).Move(0, Vector2.Zero, Ease.InOutSine).Move(seconds / 2, offset, Ease.InOutSine).Move(seconds, Vector2.Zero);

    /// <summary>Grows to <paramref name="factor"/> and settles back once (a counter that just changed).</summary>
    public static AnimatorClip Pulse(string name, float factor, float seconds) =>
        new AnimatorClip(name, seconds, loop: false).Scale(0, 1f, Ease.OutQuad).Scale(seconds * 0.4f, factor, Ease.InOutQuad).Scale(seconds, 1f);
}
