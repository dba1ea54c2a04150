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

    /// <summary>Number of fingers (or buttons standing in for them) on the screen.</summary>
    public int TouchCount { get; set; }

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
        if (down && TouchCount == 0) TouchCount = 1;
        if (!down && TouchCount > 0) TouchCount = 0;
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
