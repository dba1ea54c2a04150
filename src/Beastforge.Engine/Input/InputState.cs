using System.Numerics;

namespace Beastforge.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab,
    Left, Right, Up, Down,
    KeypadAdd, KeypadSubtract, KeypadMultiply, KeypadDivide,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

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
