namespace Beastforge.Engine.Raylib;

/// <summary>
/// Brings back left clicks the window never saw: a press and its release that both land between two frames leave
/// the window's button up, but the display's raw button events still show them. Fed those raw events and the
/// window's own view each frame, it says whether the game sees the button down; a recovered click is down for one
/// frame and up on the next. A click the window did see (its button was down this frame or the last one) is never
/// recovered a second time, since the raw events may reach us a frame later than the window.
/// </summary>
internal struct ClickRecovery
{
    private bool pressPending;
    private bool releasePending;
    private bool releaseNext;
    private bool downBefore;

    /// <summary>A raw left-button event, in the order the display sent them.</summary>
    public void Raw(bool press)
    {
        if (press)
        {
            pressPending = true;
            releasePending = false;
        }
        else if (pressPending) releasePending = true;
    }

    /// <summary>
    /// Whether the game sees the left button down this frame, given the window's button state, whether the window
    /// saw a press this frame, and whether the click can be ours (the window has focus and the pointer is inside).
    /// </summary>
    public bool Frame(bool windowDown, bool windowPressed, bool ours)
    {
        bool seen = windowDown || downBefore;
        downBefore = windowDown;
        if (releaseNext)
        {
            // Raw events read now belong to a later click: they wait for the next frame.
            releaseNext = false;
            return false;
        }
        if (seen)
        {
            Forget();
            return windowDown;
        }
        if (windowPressed || (ours && pressPending && releasePending))
        {
            Forget();
            releaseNext = true;
            return true;
        }
        if (!ours) Forget();
        return false;
    }

    private void Forget() => pressPending = releasePending = false;
}
