using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit.Abstractions;

/// <summary>
/// The sample battle in a real window, reached by clicks in the normal start: Play, the city's Battle button,
/// and, once the result shows, its City button. Screenshots recorded every few frames (1/60 s of game time
/// each) show the camps on their born cells as the fight begins, the fight in the middle of the map, the
/// result window, and the city again. A second run in real time measures the window's frame rate over the
/// fight of ten against ten.
/// </summary>
public partial class BattleWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);
    private const int Frames = 3600, ShotEvery = 20;
    private const int FightShotAfter = 360;

    // Window points (pixels from the top left): Play, the city's Battle button, the result's City button
    // (its row centres its buttons, so a further button there moves it).
    private static readonly (int X, int Y) Play = (640, 460), BattleButton = (960, 660), CityButton = (640, 450);

    private static readonly (int Left, int Top, int Width, int Height) LeftHalf = (160, 150, 480, 420), RightHalf = (640, 150, 480, 420);
    private static readonly (int Left, int Top, int Width, int Height) Middle = (440, 150, 400, 420);

    [SkippableFact]
    public void TheBattleButtonShowsTheCampsOnTheirCellsTheFightTheResultAndLeadsBackToTheCity()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var (shots, printed) = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout, ToTheResultAndBack());

        int fight = FrameOf(printed, "sample battle: the fight begins");
        int result = FrameOf(printed, "battle result shown");
        string born = shots.Last(s => RecordedSeries.FrameOf(s) <= fight);
        string fighting = shots.First(s => RecordedSeries.FrameOf(s) >= fight + FightShotAfter);
        string resultShot = shots.First(s => RecordedSeries.FrameOf(s) > result + 10);
        string city = shots.Last();

        var start = Read(born);
        Assert.True(Blue(start, LeftHalf) > 3000 && Red(start, RightHalf) > 3000, $"the camps stand left and right: {Blue(start, LeftHalf)} blue, {Red(start, RightHalf)} red");
        Assert.True(Blue(start, RightHalf) < 100 && Red(start, LeftHalf) < 100, "no unit has crossed yet");
        Assert.True(Count(start, (600, 520, 80, 30), IsGround) > 1500, "the battle map's ground lies under the camps");

        var clash = Read(fighting);
        Assert.True(Blue(clash, Middle) > 1000 && Red(clash, Middle) > 1000, $"both camps fight in the middle: {Blue(clash, Middle)} blue, {Red(clash, Middle)} red");

        var shown = Read(resultShot);
        Assert.True(Count(shown, (400, 232, 480, 90), IsTitleYellow) > 300, "the result window's title has glyph pixels");
        Assert.True(Count(shown, (530, 425, 220, 50), IsButtonGreen) > 3000, "the result window's City button");

        var back = Read(city);
        Assert.True(Count(back, (880, 640, 160, 40), IsButtonRed) > 2000, "the city's Battle button shows again");
        Assert.True(Blue(back, Middle) + Red(back, Middle) < 200, "no unit stands in the city");

        RecordedSeries.Keep(born, "battle-start");
        RecordedSeries.Keep(fighting, "battle-fight");
        RecordedSeries.Keep(resultShot, "battle-result");
        RecordedSeries.Keep(city, "battle-back-in-city");
    }

    [SkippableFact]
    public void TheWindowsFrameRateOverTheFightOfTenAgainstTenIsMeasured()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var data = new PrivateFolder();
        using var noUpdateServer = new RefusingPort();
        UpdateAddressOverride.Write(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), data.Path, noUpdateServer.Url("update/"));

        var (exitCode, printed) = GameProcess.RunInSteps(Timeout, ToTheResultAndBack(), "--frames", Frames.ToString(), "--data-dir", data.Path);

        Assert.True(exitCode == 0, printed);
        var (fightFrame, fightTime) = StampOf(printed, "sample battle: the fight begins");
        var (endFrame, endTime) = StampOf(printed, "sample battle: " + (printed.Contains("sample battle: victory") ? "victory" : "defeat"));
        double fps = (endFrame - fightFrame) / (endTime - fightTime);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"battle of 20 units: {endFrame - fightFrame} frames in {endTime - fightTime:F1} s, {fps:F1} frames a second"));
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "battle-frame-rate.txt"), string.Create(CultureInfo.InvariantCulture, $"{fps:F1}\n"));
        Assert.True(endFrame > fightFrame, "the fight took frames");
    }

    // Play, the city's Battle button once the city is there, and the result's City button once it shows.
    private static (string, Action)[] ToTheResultAndBack() =>
    [
        ("[AppEngine] start-up finished", () =>
        {
            WindowInput.Click(Play.X, Play.Y);
            Thread.Sleep(2500);
            WindowInput.Click(BattleButton.X, BattleButton.Y);
        }),
        ("battle result shown", () =>
        {
            Thread.Sleep(1000);
            WindowInput.Click(CityButton.X, CityButton.Y);
        }),
    ];

    private static int FrameOf(string printed, string line) => StampOf(printed, line).Frame;

    // The frame and wall-clock time the sample battle prints after a line of its own.
    private static (int Frame, double Seconds) StampOf(string printed, string line)
    {
        var match = new Regex(Regex.Escape(line) + @"[^\n]* at frame (\d+), ([0-9.]+) s").Match(printed);
        Assert.True(match.Success, $"the game printed \"{line}\":\n{printed}");
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private static ImageResult Read(string file)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    private static int Count(ImageResult image, (int Left, int Top, int Width, int Height) area, Func<byte, byte, byte, bool> match) =>
        RecordedSeries.Count(image, area, match);

    // The offense's blue and the defense's red bodies; the battle map's olive ground.
    private static int Blue(ImageResult image, (int, int, int, int) area) => Count(image, area, (r, g, b) => b > 150 && b > r + 70 && b > g + 40);

    private static int Red(ImageResult image, (int, int, int, int) area) => Count(image, area, (r, g, b) => r > 160 && r > g + 80 && r > b + 80);

    private static bool IsGround(byte r, byte g, byte b) => g > 100 && g > r + 10 && g > b + 30 && r > 80;

    private static bool IsTitleYellow(byte r, byte g, byte b) => r > 200 && g > 160 && b < 140;

    private static bool IsButtonGreen(byte r, byte g, byte b) => g > 100 && g > r + 40 && g > b + 40;

    private static bool IsButtonRed(byte r, byte g, byte b) => r > 130 && r > g + 60 && r > b + 60;
}
