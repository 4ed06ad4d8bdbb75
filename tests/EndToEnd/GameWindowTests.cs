using StbImageSharp;

/// <summary>
/// The sample game in a real window: the screenshot at the end of the start-up shows the widgets of the
/// window it reached where their templates put them. Needs a display (CI runs the tests under Xvfb);
/// without one the tests are skipped.
/// </summary>
public class GameWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void TheStartUpEndsOnTheLoginWindowWithItsPlayButton()
    {
        var image = ScreenshotAfterStartUp();

        // Screen pixels from the top-left of the picture; the window is laid out for 1280 x 720.
        AssertPixel(image, 20, 20, (24, 37, 73), "login backdrop sprite, near its top");
        AssertPixel(image, 360, 260, (33, 45, 72), "login panel sprite");
        AssertPixel(image, 520, 440, (78, 187, 94), "Play button sprite");
        Assert.True(CountBright(image, 590, 440, 100, 40) > 100, "the Play label has glyph pixels");
        Assert.True(CountYellow(image, 400, 135, 480, 70) > 500, "the title has glyph pixels");
    }

    [SkippableFact]
    public void TheUpdatePathEndsInTheCityWithItsBuildingsAndTopBar()
    {
        var image = ScreenshotAfterStartUp("--mode", "1");

        AssertCity(image);
    }

    private static void AssertCity(ImageResult image)
    {
        AssertPixel(image, 640, 600, (90, 142, 69), "the city's ground in the scene");
        AssertPixel(image, 40, 28, (30, 43, 45), "top bar over the ground");
        AssertPixel(image, 170, 300, (156, 114, 75), "first building sprite, tinted");
        Assert.True(CountYellow(image, 1100, 10, 170, 36) > 50, "the top bar shows the gold");
        Assert.True(CountBright(image, 520, 85, 240, 50) > 300, "the city title has glyph pixels");
    }

    /// <summary>The normal start: once it has finished, <paramref name="act"/> on the window, then the screenshot of frame 300.</summary>
    private static ImageResult ScreenshotAfter(string name, Action act)
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var data = new PrivateFolder();
        using var noUpdateServer = new RefusingPort();
        var shot = ScreenshotFile(name);
        UpdateAddressOverride.Write(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), data.Path, noUpdateServer.Url("update/"));

        var (exitCode, output) = GameProcess.RunAndAct(Timeout, "[AppEngine] start-up finished", act, "--frames", "300", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(exitCode == 0, output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    // A click whose press and release reach the window together, as a touchpad tap's do.
    [SkippableFact]
    public void PlayInTheNormalStartOpensTheCityWithItsGroundBuildingsAndTopBar()
    {
        var image = ScreenshotAfter("city", () => WindowInput.Click(640, 460));

        AssertCity(image);
    }

    [SkippableFact]
    public void EscapeAsksWhetherToQuitOverTheLoginWindow()
    {
        var image = ScreenshotAfter("quit-question", () => WindowInput.Key("Escape"));

        AssertPixel(image, 400, 300, (31, 41, 67), "question panel sprite");
        Assert.True(CountBright(image, 500, 295, 280, 45) > 300, "the question has glyph pixels");
        AssertPixel(image, 445, 400, (206, 89, 78), "Quit button sprite");
        AssertPixel(image, 810, 400, (81, 191, 97), "Stay button sprite");
        Assert.True(CountBright(image, 490, 400, 80, 35) > 50, "the Quit label has glyph pixels");
        Assert.True(CountBright(image, 715, 400, 80, 35) > 50, "the Stay label has glyph pixels");
    }

    [SkippableFact]
    public void TheQuitButtonOfTheQuitQuestionEndsTheGame()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var data = new PrivateFolder();
        using var noUpdateServer = new RefusingPort();
        var shot = ScreenshotFile("never-taken");
        UpdateAddressOverride.Write(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), data.Path, noUpdateServer.Url("update/"));

        // The point lies on the Quit button at every scale of the question's pop-in.
        var (exitCode, output) = GameProcess.RunInSteps(Timeout,
            [("[AppEngine] start-up finished", () => WindowInput.Key("Escape")), ("asking whether to quit", () => WindowInput.Click(600, 392))],
            "--frames", "3000", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(exitCode == 0, output);
        Assert.Contains("[Lua] quit", output);
        Assert.False(File.Exists(shot), "the game ended before its last frame\n" + output);
    }

    [SkippableFact]
    public void AScriptErrorAfterTheFirstWindowsIsShownAboveThem()
    {
        using var noUpdateServer = new RefusingPort();
        var broken = new Dictionary<string, string> { ["Lua/Data/Config.lua.bytes"] = "error('the data tables are broken')" };
        var image = Screenshot("warning-panel", noUpdateServer.Url("update/"), 240, broken);

        Assert.True(CountRed(image, 90, 95, 700, 30) > 200, "the warning text has red glyph pixels over the login window");
        AssertPixel(image, 520, 440, (78, 187, 94), "the Play button below the panel");
    }

    [SkippableFact]
    public void AStartScriptThatFailsStopsTheStartUpNamingItOnScreen()
    {
        using var noUpdateServer = new RefusingPort();
        var broken = new Dictionary<string, string> { ["Lua/Init.lua.bytes"] = "local x = = 1" };
        var image = Screenshot("start-up-stopped", noUpdateServer.Url("update/"), 60, broken);

        Assert.True(CountRed(image, 90, 95, 1100, 60) > 500, "the reason has red glyph pixels");
    }

    [SkippableFact]
    public void TheFirstFramesShowTheSplashWithTheGamesName()
    {
        using var noUpdateServer = new RefusingPort();
        var image = Screenshot("first-frame", noUpdateServer.Url("update/"), 2, null);

        AssertPixel(image, 20, 20, (23, 36, 71), "splash backdrop");
        Assert.True(CountYellow(image, 400, 245, 480, 70) > 500, "the name has glyph pixels");
    }

    [SkippableFact]
    public void TheDownloadWindowShowsItsBackdropAndBarWhileTheUpdateCheckWaits()
    {
        // The version list never comes: the check waits for its time-out of a few seconds.
        using var silentUpdateServer = new SilentPort();
        var image = Screenshot("download", silentUpdateServer.Url("update/"), 60, null, "--mode", "1");

        AssertPixel(image, 20, 20, (24, 37, 73), "backdrop sprite behind the download window, near its top");
        AssertPixel(image, 330, 420, (26, 30, 44), "empty bar frame sprite");
        Assert.True(CountBright(image, 480, 300, 320, 100) > 100, "the status text has glyph pixels");
    }

    // Enough frames for the start-up at any speed: the window runs at most at 60 frames a second and the
    // start-up needs about 40 (60 with the update check).
    private static ImageResult ScreenshotAfterStartUp(params string[] arguments)
    {
        // The update check finds no server, whatever runs on the shipped update address.
        using var noUpdateServer = new RefusingPort();
        return Screenshot(arguments.Contains("1") ? "city-after-update-check" : "login", noUpdateServer.Url("update/"), 240, null, arguments);
    }

    /// <summary>
    /// Runs the game for <paramref name="frames"/> frames against <paramref name="updateServer"/>, with
    /// <paramref name="downloaded"/> files in its data folder as an update would leave them, and reads the
    /// screenshot of the last frame, kept as screenshots/NAME.png in the test output.
    /// </summary>
    private static ImageResult Screenshot(string name, string updateServer, int frames, IReadOnlyDictionary<string, string>? downloaded, params string[] arguments)
    {
        Skip.IfNot(GameDisplay.Available, "no display: install Xvfb or set DISPLAY");
        using var data = new PrivateFolder();
        var shot = ScreenshotFile(name);
        UpdateAddressOverride.Write(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), data.Path, updateServer);
        foreach (var (path, text) in downloaded ?? new Dictionary<string, string>())
        {
            var file = Path.Combine(data.Path, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }

        var (exitCode, output) = GameProcess.Run(Timeout, [.. arguments, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(exitCode == 0, output);
        if (frames >= 240 && downloaded == null)
            Assert.Contains("[AppEngine] start-up finished", output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    private static string ScreenshotFile(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name + ".png");
        File.Delete(file);
        return file;
    }

    private static void AssertPixel(ImageResult image, int x, int y, (int R, int G, int B) expected, string what)
    {
        int i = (y * image.Width + x) * 3;
        var actual = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        bool close = Math.Abs(actual.Item1 - expected.R) <= 3 && Math.Abs(actual.Item2 - expected.G) <= 3 && Math.Abs(actual.Item3 - expected.B) <= 3;
        Assert.True(close, $"{what} at ({x}, {y}): expected {expected}, got {actual}");
    }

    private static int CountBright(ImageResult image, int left, int top, int width, int height) =>
        Count(image, left, top, width, height, (r, g, b) => r > 200 && g > 200 && b > 200);

    private static int CountRed(ImageResult image, int left, int top, int width, int height) =>
        Count(image, left, top, width, height, (r, g, b) => r > 180 && g < 60 && b < 60);

    private static int CountYellow(ImageResult image, int left, int top, int width, int height) =>
        Count(image, left, top, width, height, (r, g, b) => r > 200 && g > 160 && b < 140);

    private static int Count(ImageResult image, int left, int top, int width, int height, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (match(image.Data[i], image.Data[i + 1], image.Data[i + 2])) count++;
            }
        return count;
    }
}
