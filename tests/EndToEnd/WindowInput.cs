using System.Diagnostics;

/// <summary>Clicks and key presses sent to the game's window through the display, as a player's would be.</summary>
internal static class WindowInput
{
    public static bool Available => GameProcess.HasDisplay && Run("version");

    /// <summary>A click at a point of the 1280 x 720 window (pixels from its top left); press and release come at once.</summary>
    public static void Click(int x, int y) => Send("search", "--sync", "--name", WindowTitle, "mousemove", "--window", "%1", x.ToString(), y.ToString(), "click", "1");

    /// <summary>A press at a point of the window held for a moment before its release, as a finger's tap is.</summary>
    public static void Tap(int x, int y) => Send("search", "--sync", "--name", WindowTitle, "mousemove", "--window", "%1", x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.15", "mouseup", "1");

    /// <summary>A press at one point of the window dragged in <paramref name="steps"/> moves of 30 ms to another, then released.</summary>
    public static void Drag(int fromX, int fromY, int toX, int toY, int steps) =>
        Send([.. PressAndMoves(fromX, fromY, toX, toY, steps), "sleep", "0.2", "mouseup", "1"]);

    /// <summary>Presses the left button at a point of the window; it stays down until <see cref="Release"/>.</summary>
    public static void Press(int x, int y) => Send([.. PressAndMoves(x, y, x, y, 0)]);

    /// <summary>
    /// Moves the pointer (its button held or not) from one point of the window to another in <paramref name="steps"/>
    /// moves of 30 ms. After a <see cref="Press"/> the game should have drawn a frame first: it sees the press
    /// where the pointer is at its next frame.
    /// </summary>
    public static void Move(int fromX, int fromY, int toX, int toY, int steps) =>
        Send(["search", "--sync", "--name", WindowTitle, .. Moves(fromX, fromY, toX, toY, steps)]);

    /// <summary>Lifts the left button wherever the pointer is.</summary>
    public static void Release() => Send("mouseup", "1");

    private static List<string> PressAndMoves(int fromX, int fromY, int toX, int toY, int steps) =>
        ["search", "--sync", "--name", WindowTitle, "mousemove", "--window", "%1", fromX.ToString(), fromY.ToString(), "mousedown", "1", .. Moves(fromX, fromY, toX, toY, steps)];

    private static IEnumerable<string> Moves(int fromX, int fromY, int toX, int toY, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            foreach (var argument in new[] { "sleep", "0.03", "mousemove", "--window", "%1",
                (fromX + (toX - fromX) * i / steps).ToString(), (fromY + (toY - fromY) * i / steps).ToString() })
                yield return argument;
        }
    }

    /// <summary>The mouse wheel turned <paramref name="notches"/> notches away from the player (up) with the pointer at a point of the window.</summary>
    public static void WheelUp(int x, int y, int notches) =>
        Send("search", "--sync", "--name", WindowTitle, "mousemove", "--window", "%1", x.ToString(), y.ToString(), "click", "--repeat", notches.ToString(), "--delay", "100", "4");

    /// <summary>A key pressed and released at once (an xdotool key name such as "Escape").</summary>
    public static void Key(string key) => Send("search", "--sync", "--name", WindowTitle, "windowfocus", "--sync", "%1", "key", key);

    private const string WindowTitle = "^Strategy Client$";

    private static void Send(params string[] arguments)
    {
        if (!Run(arguments)) throw new InvalidOperationException("xdotool " + string.Join(' ', arguments) + " failed");
    }

    private static bool Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit(10_000);
            return process.HasExited && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
