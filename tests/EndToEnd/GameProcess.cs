using System.Diagnostics;

/// <summary>Starts the built game as its own process and collects what it printed.</summary>
internal static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "StrategyClient.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] arguments) =>
        Run(timeout, withDisplay: true, arguments);

    public static (int ExitCode, string Output) Run(TimeSpan timeout, bool withDisplay, params string[] arguments)
    {
        using var display = withDisplay ? GameDisplay.Start() : null;
        var start = Start(display, arguments);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// Runs the game with a display and calls <paramref name="act"/> once, as soon as it has printed
    /// <paramref name="waitFor"/>; the game goes on to the end of its frames.
    /// </summary>
    public static (int ExitCode, string Output) RunAndAct(TimeSpan timeout, string waitFor, Action act, params string[] arguments) =>
        RunInSteps(timeout, [(waitFor, act)], arguments);

    /// <summary>
    /// Runs the game with a display and takes the steps in order: each waits until the game has printed its
    /// line (since the start), then acts. The game goes on to the end of its frames.
    /// </summary>
    public static (int ExitCode, string Output) RunInSteps(TimeSpan timeout, IReadOnlyList<(string WaitFor, Action Act)> steps, params string[] arguments) =>
        RunInSteps(timeout, [.. steps.Select(s => (s.WaitFor, (Action<string>)(_ => s.Act())))], arguments);

    /// <summary>Like the other <c>RunInSteps</c>, but each step is told the first line that held its text.</summary>
    public static (int ExitCode, string Output) RunInSteps(TimeSpan timeout, IReadOnlyList<(string WaitFor, Action<string> Act)> steps, params string[] arguments)
    {
        using var display = GameDisplay.Start();
        var start = Start(display, arguments);
        var output = new System.Text.StringBuilder();
        var seen = steps.Select(_ => new ManualResetEventSlim()).ToArray();
        var lines = new string[steps.Count];
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (output) output.AppendLine(line.Data);
            for (int i = 0; i < steps.Count; i++)
            {
                if (!seen[i].IsSet && line.Data.Contains(steps[i].WaitFor, StringComparison.Ordinal))
                {
                    lines[i] = line.Data;
                    seen[i].Set();
                }
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null) lock (output) output.AppendLine(line.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Exception? failure = null;
        for (int i = 0; i < steps.Count && failure is null && seen[i].Wait(timeout); i++)
        {
            try
            {
                steps[i].Act(lines[i]);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout}");
        }
        process.WaitForExit();
        foreach (var flag in seen) flag.Dispose();
        if (failure is not null) throw new InvalidOperationException("acting on the window failed\n" + output, failure);
        lock (output) return (process.ExitCode, output.ToString());
    }

    // The game on its display, or on none; it inherits no other window system's.
    private static ProcessStartInfo Start(GameDisplay? display, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display.Name;
        start.ArgumentList.Add(Executable);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }
}
