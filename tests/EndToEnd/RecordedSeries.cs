using StbImageSharp;

/// <summary>
/// A window run of the normal start that saves a screenshot every few frames, each frame a fixed 1/60 s of
/// game time, while a test acts on the window; and the small pixel measures the series tests read. The
/// shots are QOI pictures (<see cref="QoiImage"/>): a PNG of the window costs the game a tenth of a second.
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
            arguments.AddRange(["--screenshot", $"{Path.Combine(folder, $"{frame:D4}")}{ShotExtension}@{frame}"]);

        var (exitCode, output) = GameProcess.RunInSteps(timeout, steps, [.. arguments]);

        Assert.True(exitCode == 0, output);
        return ([.. Directory.GetFiles(folder, "*" + ShotExtension).Order()], output);
    }

    private const string ShotExtension = ".qoi";

    /// <summary>The RGB pixels of a screenshot of the series.</summary>
    public static ImageResult Read(string file) => QoiImage.Read(file);

    /// <summary>The frame a screenshot of the series shows (its file name).</summary>
    public static int FrameOf(string file) => int.Parse(Path.GetFileNameWithoutExtension(file));

    /// <summary>
    /// While the series is being recorded into <paramref name="folder"/>, waits until the game has drawn
    /// <paramref name="seconds"/> more of game time (to the next screenshot): a pause that lasts as long in
    /// the game however slowly a loaded machine draws its frames.
    /// </summary>
    public static void WaitGameTime(string folder, double seconds) =>
        WaitForShot(folder, LastShotFrame(folder) + (int)Math.Ceiling(seconds * FramesPerSecond));

    /// <summary>While the series is being recorded into <paramref name="folder"/>, waits until the game has saved the shot of <paramref name="frame"/> or a later one.</summary>
    public static void WaitForShot(string folder, int frame)
    {
        var deadline = DateTime.UtcNow + ShotWaitLimit;
        while (LastShotFrame(folder) < frame)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"the game did not reach frame {frame} within {ShotWaitLimit}");
            Thread.Sleep(20);
        }
    }

    /// <summary>The frame of the newest screenshot the game has saved into <paramref name="folder"/>, or 0.</summary>
    public static int LastShotFrame(string folder) =>
        Directory.GetFiles(folder, "*" + ShotExtension).Select(FrameOf).DefaultIfEmpty(0).Max();

    // The series' fixed frame time.
    private const int FramesPerSecond = 60;
    private static readonly TimeSpan ShotWaitLimit = TimeSpan.FromMinutes(2);

    /// <summary>Keeps a screenshot of the series as a PNG in the test output's screenshots folder, under a name a person can find.</summary>
    public static void Keep(string file, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var image = Read(file);
        var rgba = new byte[image.Width * image.Height * 4];
        for (int i = 0, j = 0; i < image.Data.Length; i += 3, j += 4)
            (rgba[j], rgba[j + 1], rgba[j + 2], rgba[j + 3]) = (image.Data[i], image.Data[i + 1], image.Data[i + 2], 255);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngEncoder.Encode(image.Width, image.Height, rgba));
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
