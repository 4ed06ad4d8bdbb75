using StbImageSharp;

/// <summary>
/// The sample battle in a real window, reached by clicks in the normal start: Play, the city's Battle button,
/// and, once the result shows, its City button. Screenshots recorded every few frames (1/60 s of game time
/// each) show the camps on their born cells as the fight begins, the fight in the middle of the map, the
/// result window, and the city again.
/// </summary>
public class BattleWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);
    // The result shows near frame 1400.
    private const int Frames = 2400, ShotEvery = 20;
    private const int FightShotAfter = 360;

    // The result's City button (pixels from the window's top left; its row centres its buttons: City, then Replay).
    private static readonly (int X, int Y) CityButton = (518, 450);

    private static readonly (int Left, int Top, int Width, int Height) LeftHalf = (160, 150, 480, 420), RightHalf = (640, 150, 480, 420);
    private static readonly (int Left, int Top, int Width, int Height) Middle = (440, 150, 400, 420);

    [SkippableFact]
    public void TheBattleButtonShowsTheCampsOnTheirCellsTheFightTheResultAndLeadsBackToTheCity()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var (shots, printed) = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout,
        [
            .. SampleBattleRun.StartSteps,
            ("battle result shown", _ =>
            {
                RecordedSeries.WaitGameTime(folder.Path, 1);
                WindowInput.Click(CityButton.X, CityButton.Y);
            }),
        ]);

        int fight = SampleBattleRun.FrameOf(printed, "sample battle: the fight begins");
        int result = SampleBattleRun.FrameOf(printed, "battle result shown");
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
        Assert.True(Count(shown, (408, 425, 220, 50), IsButtonGreen) > 3000, "the result window's City button");

        var back = Read(city);
        Assert.True(Count(back, (880, 640, 160, 40), IsButtonRed) > 2000, "the city's Battle button shows again");
        Assert.True(Blue(back, Middle) + Red(back, Middle) < 200, "no unit stands in the city");

        RecordedSeries.Keep(born, "battle-start");
        RecordedSeries.Keep(fighting, "battle-fight");
        RecordedSeries.Keep(resultShot, "battle-result");
        RecordedSeries.Keep(city, "battle-back-in-city");
    }

    private static ImageResult Read(string file)
    {
        var image = RecordedSeries.Read(file);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    private static int Count(ImageResult image, (int Left, int Top, int Width, int Height) area, Func<byte, byte, byte, bool> match) =>
        RecordedSeries.Count(image, area, match);

    // The offense's blue and the defense's red bodies; the battle map's olive ground.
    private static int Blue(ImageResult image, (int, int, int, int) area) => Count(image, area, (r, g, b) => b > 150 && b > r + 70 && b > g + 40);

    private static int Red(ImageResult image, (int, int, int, int) area) => Count(image, area, (r, g, b) => r > 160 && r > g + 80 && r > b + 80);

    // The battle map's olive, not the greener city ground that lies in the same plane below it.
    private static bool IsGround(byte r, byte g, byte b) => g > 100 && g > r + 10 && g < r + 35 && g > b + 30 && r > 80;

    private static bool IsTitleYellow(byte r, byte g, byte b) => r > 200 && g > 160 && b < 140;

    private static bool IsButtonGreen(byte r, byte g, byte b) => g > 100 && g > r + 40 && g > b + 40;

    private static bool IsButtonRed(byte r, byte g, byte b) => r > 130 && r > g + 60 && r > b + 60;
}
