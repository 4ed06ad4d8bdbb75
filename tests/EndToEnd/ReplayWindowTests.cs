using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

/// <summary>
/// The replay of the sample battle in a real window, reached by clicks in the normal start: Play, the city's
/// Battle button, and, once the result shows, its Replay button. Screenshots recorded every few frames (1/60 s
/// of game time each) show the replay's fight in the middle of the map with no result window over it, and
/// the city once the replay has ended; the replay ends with the battle's result.
/// </summary>
public class ReplayWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(400);
    // The replay ends near frame 2800.
    private const int Frames = 3900, ShotEvery = 30;
    private const int FightShotAfter = 360;

    private static readonly (int X, int Y) ReplayButton = (762, 450);
    private static readonly (int Left, int Top, int Width, int Height) Middle = (440, 150, 400, 420), ResultPanel = (370, 220, 540, 280);

    [SkippableFact]
    public void TheResultsReplayButtonPlaysTheBattleBackToItsResultAndThenShowsTheCity()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var (shots, printed) = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout,
        [
            .. SampleBattleRun.StartSteps,
            ("battle result shown", _ =>
            {
                RecordedSeries.WaitGameTime(folder.Path, 1);
                WindowInput.Click(ReplayButton.X, ReplayButton.Y);
            }),
        ]);

        var results = Regex.Matches(printed, @"sample battle: (victory|defeat) at frame").Select(m => m.Groups[1].Value).ToList();
        Assert.True(results.Count == 2 && results[0] == results[1], "the replay ends with the battle's result: " + string.Join(", ", results) + "\n" + printed);
        int replay = SampleBattleRun.FrameOf(printed, "sample battle: replay started");
        int fight = Regex.Matches(printed, @"sample battle: the fight begins at frame (\d+)")
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).First(f => f > replay);
        int ended = SampleBattleRun.FrameOf(printed, "sample battle: replay ended");
        string playing = shots.First(s => RecordedSeries.FrameOf(s) >= fight + FightShotAfter);
        Assert.True(RecordedSeries.FrameOf(playing) < ended, $"a shot falls within the replay's fight: {playing}, ended at {ended}");

        RecordedSeries.Keep(playing, "battle-replay");
        var shown = Read(playing);
        Assert.True(Blue(shown, Middle) > 1000 && Red(shown, Middle) > 1000, $"both camps fight in the middle: {Blue(shown, Middle)} blue, {Red(shown, Middle)} red");
        int panel = RecordedSeries.Count(shown, ResultPanel, (r, g, b) => r < 60 && g < 70 && b > r + 15 && b > g + 10);
        Assert.True(panel < 5000, $"no result window over the replay: {panel} pixels of its dark panel");
        var city = Read(shots.Last());
        Assert.True(RecordedSeries.Count(city, (880, 640, 160, 40), (r, g, b) => r > 130 && r > g + 60 && r > b + 60) > 2000, "the city's Battle button shows again");
    }

    private static ImageResult Read(string file)
    {
        var image = RecordedSeries.Read(file);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    // The offense's blue and the defense's red bodies.
    private static int Blue(ImageResult image, (int, int, int, int) area) => RecordedSeries.Count(image, area, (r, g, b) => b > 150 && b > r + 70 && b > g + 40);

    private static int Red(ImageResult image, (int, int, int, int) area) => RecordedSeries.Count(image, area, (r, g, b) => r > 160 && r > g + 80 && r > b + 80);
}
