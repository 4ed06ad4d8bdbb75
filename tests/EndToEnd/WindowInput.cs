using System.Diagnostics;

/// <summary>Clicks and key presses sent to the game's window through its display, as a player's would be.</summary>
internal static class WindowInput
{
    public static bool Available => GameDisplay.Available && InstalledPrograms.Has("xdotool");

    /// <summary>A click at a point of the 1280 x 720 window (pixels from its top left); press and release come at once.</summary>
    public static void Click(int x, int y) => Send("search", "--sync", "--name", WindowTitle, "mousemove", "--window", "%1", x.ToString(), y.ToString(), "click", "1");

    /// <summary>Presses the left button at a point of the window; it stays down until <see cref="Release"/>.</summary>
    public static void Press(int x, int y) => Send("search", "--sync", "--name", WindowTitle, "mousemove", "--window", "%1", x.ToString(), y.ToString(), "mousedown", "1");

    /// <summary>
    /// Moves the pointer (its button held or not) from one point of the window to another in <paramref name="steps"/>
    /// moves of 30 ms. After a <see cref="Press"/> the game should have drawn a frame first: it sees the press
    /// where the pointer is at its next frame.
    /// </summary>
    public static void Move(int fromX, int fromY, int toX, int toY, int steps)
    {
        var arguments = new List<string> { "search", "--sync", "--name", WindowTitle };
        for (int i = 1; i <= steps; i++)
        {
            arguments.AddRange(["sleep", "0.03", "mousemove", "--window", "%1",
                (fromX + (toX - fromX) * i / steps).ToString(), (fromY + (toY - fromY) * i / steps).ToString()]);
        }
        Send([.. arguments]);
    }

    /// <summary>Lifts the left button wherever the pointer is.</summary>
    public static void Release() => Send("mouseup", "1");

    /// <summary>The mouse wheel turned <paramref name="notches"/> notches away from the player (up) with the pointer at a point of the window.</summary>
    public static void WheelUp(int x, int y, int notches) =>
        Send("search", "--sync", "--name", WindowTitle, "mousemove", "--window", "%1", x.ToString(), y.ToString(), "click", "--repeat", notches.ToString(), "--delay", "100", "4");

    /// <summary>A key pressed and released at once (an xdotool key name such as "Escape").</summary>
    public static void Key(string key) => Send("search", "--sync", "--name", WindowTitle, "windowfocus", "--sync", "%1", "key", key);

    private const string WindowTitle = "^Strategy Client$";

    // Sent to the display of the test's run; a command that hangs (the window gone) fails after a while.
    private static void Send(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = GameDisplay.Current.Name;
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        bool ended = process.WaitForExit(30_000);
        if (!ended) process.Kill();
        process.WaitForExit();
        if (!ended || process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {(ended ? errors.Result : "no answer within 30 s")}");
    }
}
