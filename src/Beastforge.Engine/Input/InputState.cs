using System.Numerics;

namespace Beastforge.Engine.Input;

/// <summary>What the player did this frame: pointer, primary button, touch count, keys and window focus.</summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] pressed = new bool[(int)Key.Count];

    /// <summary>Pointer position in window pixels, origin at the top-left, y growing downwards.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PrimaryHeld { get; private set; }
    public bool PrimaryPressed { get; private set; }
    public bool PrimaryReleased { get; private set; }

    private int touchCount;

    /// <summary>
    /// Number of fingers (or buttons standing in for them) on the screen. The finger that lifts this frame still counts
    /// until the next frame, so code that waits for "one touch, and it ended" sees that touch end.
    /// </summary>
    public int TouchCount
    {
        get => PrimaryReleased && touchCount == 0 ? 1 : touchCount;
        set => touchCount = value;
    }

    /// <summary>True on the frame the last finger (or the primary button) lifts.</summary>
    public bool TouchEnded => PrimaryReleased;

    public float ScrollDelta { get; set; }
    public bool Focused { get; private set; } = true;
    public bool FocusChanged { get; private set; }

    public bool GetKeyDown(Key key) => pressed[(int)key];
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>Starts a new frame: clears the one-frame flags.</summary>
    public void BeginFrame()
    {
        Array.Clear(pressed);
        PrimaryPressed = false;
        PrimaryReleased = false;
        FocusChanged = false;
        ScrollDelta = 0;
    }

    public void SetPrimary(bool down)
    {
        if (down && !PrimaryHeld) PrimaryPressed = true;
        if (!down && PrimaryHeld) PrimaryReleased = true;
        PrimaryHeld = down;
        if (down && touchCount == 0) touchCount = 1;
        if (!down && touchCount > 0) touchCount = 0;
    }

    public void SetKey(Key key, bool down)
    {
        if (down && !held[(int)key]) pressed[(int)key] = true;
        held[(int)key] = down;
    }

    public void SetFocus(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        FocusChanged = true;
    }
}
