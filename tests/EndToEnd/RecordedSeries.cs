using StbImageSharp;

/// <summary>
/// A window run of the normal start that saves a screenshot every few frames, each frame a fixed 1/60 s of
/// game time, while a test acts on the window; and the small pixel measures the series tests read.
/// </summary>
internal static class RecordedSeries
{
    /// <summary>Runs the start (with <paramref name="startArguments"/>, such as a start path), acts once it has finished, and returns the screenshots in frame order.</summary>
    public static string[] Record(string folder, int frames, int shotEvery, TimeSpan timeout, Action act, params string[] startArguments) =>
        Record(folder, frames, shotEvery, timeout, [("[AppEngine] start-up finished", act)], startArguments).Shots;

    /// <summary>Runs the start and takes the steps (each once the game has printed its line); the screenshots in frame order and what the game printed.</summary>
    public static (string[] Shots, string Output) Record(string folder, int frames, int shotEvery, TimeSpan timeout, IReadOnlyList<(string WaitFor, Action Act)> steps, params string[] startArguments) =>
        Record(folder, frames, shotEvery, timeout, [.. steps.Select(s => (s.WaitFor, (Action<string>)(_ => s.Act())))], startArguments);

    /// <summary>Like the other <c>Record</c>, but each step is told the line the game printed for it.</summary>
    public static (string[] Shots, string Output) Record(string folder, int frames, int shotEvery, TimeSpan timeout, IReadOnlyList<(string WaitFor, Action<string> Act)> steps, params string[] startArguments)
    {
        using var noUpdateServer = new RefusingPort();
        var data = Path.Combine(folder, "data");
        UpdateAddressOverride.Write(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), data, noUpdateServer.Url("update/"));
        var arguments = new List<string>(startArguments) { "--frames", frames.ToString(), "--frame-time", "0.0166667", "--data-dir", data };
        for (int frame = shotEvery; frame <= frames; frame += shotEvery)
            arguments.AddRange(["--screenshot", $"{Path.Combine(folder, $"{frame:D4}")}.png@{frame}"]);

        var (exitCode, output) = GameProcess.RunInSteps(timeout, steps, [.. arguments]);

        Assert.True(exitCode == 0, output);
        return ([.. Directory.GetFiles(folder, "*.png").Order()], output);
    }

    /// <summary>The frame a screenshot of the series shows (its file name).</summary>
    public static int FrameOf(string file) => int.Parse(Path.GetFileNameWithoutExtension(file));

    /// <summary>Keeps a screenshot in the test output's screenshots folder under a name a person can find.</summary>
    public static void Keep(string file, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        File.Copy(file, Path.Combine(folder, name + ".png"), overwrite: true);
    }

    /// <summary>The pixels of an area whose colour matches.</summary>
    public static int Count(ImageResult image, (int Left, int Top, int Width, int Height) area, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = area.Top; y < area.Top + area.Height; y++)
            for (int x = area.Left; x < area.Left + area.Width; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (match(image.Data[i], image.Data[i + 1], image.Data[i + 2])) count++;
            }
        return count;
    }
}
