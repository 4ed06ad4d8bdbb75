namespace Engine;

/// <summary>
/// Finds clicks that a window's per-frame button state missed because the press and the release both came
/// between two frames (a touchpad tap, a scripted click), from the presses and releases a second source
/// (the display server's raw events) counts for one button. The click is reported a frame after the second
/// source has shown it whole: by then the window has read the pointer's move to where the click was, and a
/// click the window did see itself (a frame late) cancels it, so no click is reported twice.
/// </summary>
public sealed class UnseenClickDetector
{
    private bool pressSeen, clickSeen, waited;

    /// <param name="windowSawButton">The window's state showed the button pressed, released or held this frame.</param>
    /// <param name="presses">Presses the second source counted since the last frame.</param>
    /// <param name="releases">Releases the second source counted since the last frame.</param>
    /// <returns>Whether a click the window missed is to be reported now.</returns>
    public bool Frame(bool windowSawButton, int presses, int releases)
    {
        if (windowSawButton)
        {
            Reset();
            return false;
        }
        if (presses > 0) pressSeen = true;
        // A release without a press before it belongs to a click the window saw.
        if (pressSeen && releases > 0) clickSeen = true;
        if (!clickSeen) return false;
        if (!waited)
        {
            waited = true;
            return false;
        }
        Reset();
        return true;
    }

    private void Reset() => pressSeen = clickSeen = waited = false;
}
