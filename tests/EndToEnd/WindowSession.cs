using System.Diagnostics;
using StbImageSharp;

/// <summary>
/// The game running in its window under the display, driven the way a player drives it: pointer presses
/// sent to the display server (xdotool) and screenshots of the screen (ImageMagick's import). The game's
/// output is read as it comes, so a test can wait for what the game printed.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly string _data = Directory.CreateTempSubdirectory("strategyclient-data-").FullName;
    private string? _window;

    private WindowSession(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameProcess.Executable);
        foreach (var argument in arguments.Concat(["--data-dir", _data]))
            start.ArgumentList.Add(argument);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Whether presses and screenshots can be made here: a display and both tools.</summary>
    public static bool Available => GameProcess.HasDisplay && OnPath("xdotool") && OnPath("import");

    public static WindowSession Start(params string[] arguments) => new(arguments);

    public string Output
    {
        get
        {
            lock (_lines)
                return string.Join("\n", _lines);
        }
    }

    /// <summary>Waits until the game printed a line containing <paramref name="text"/>.</summary>
    public void WaitFor(string text, TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(60));
        while (!Printed(text))
        {
            if (DateTime.UtcNow > until || _process.HasExited)
                throw new TimeoutException($"the game did not print \"{text}\":\n{Output}");
            Thread.Sleep(50);
        }
    }

    public bool Printed(string text)
    {
        lock (_lines)
            return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>
    /// Presses and releases the left button at a window point (pixels from the top left), again every
    /// second until the game prints <paramref name="until"/>: a widget may not take presses yet.
    /// </summary>
    public void ClickUntil(int x, int y, string until, int tries = 10)
    {
        for (var i = 0; i < tries && !Printed(until); i++)
        {
            Tool("xdotool", "mousemove", "--window", Window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.15", "mouseup", "1");
            var waited = DateTime.UtcNow + TimeSpan.FromSeconds(1);
            while (DateTime.UtcNow < waited && !Printed(until))
                Thread.Sleep(50);
        }
        WaitFor(until, TimeSpan.FromSeconds(1));
    }

    /// <summary>The screen as the player sees it now.</summary>
    public ImageResult Screenshot()
    {
        var file = Path.Combine(_data, $"shot-{Guid.NewGuid():N}.png");
        Tool("import", "-window", "root", file);
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        File.Delete(file);
        return image;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
        _process.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Window => _window ??= FindWindow();

    private string FindWindow()
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (DateTime.UtcNow < until)
        {
            var found = Tool("xdotool", "search", "--name", "Strategy Client").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
                return found[0].Trim();
            Thread.Sleep(200);
        }
        throw new TimeoutException("no game window appeared");
    }

    private void Keep(string? line)
    {
        if (line == null)
            return;
        lock (_lines)
            _lines.Add(line);
    }

    private static string Tool(string name, params string[] arguments)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(20_000);
        return output;
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, name)));
}
