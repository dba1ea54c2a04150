using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// What a pointer handler is told. One instance is reused for every event, so a handler that wants to keep a value
/// copies it rather than the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the current press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag of the current press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The top-most object under the pointer this frame.</summary>
    public SceneObject? PointerOver { get; internal set; }

    /// <summary>Fingers on the screen; more than one means a second finger joined in.</summary>
    public int TouchCount { get; internal set; }

    public PointerButton Button { get; internal set; }

    public bool Dragging { get; internal set; }
}
