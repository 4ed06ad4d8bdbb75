using StbImageSharp;

/// <summary>
/// The sample battle's projectiles in a real window, reached by clicks in the normal start: Play, then the
/// city's Battle button. Screenshots every few frames (1/60 s of game time each) between the fight's start
/// and the result show the archers' violet arrows in flight over the map.
/// </summary>
public class BattleBulletsWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);
    // The result shows near frame 1300.
    private const int Frames = 1800, ShotEvery = 4;

    private static readonly (int Left, int Top, int Width, int Height) Field = (0, 60, 1280, 560);

    [SkippableFact]
    public void TheSampleBattleShowsArrowsInFlight()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var (shots, printed) = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout, SampleBattleRun.StartSteps);
        int fightFrame = SampleBattleRun.FrameOf(printed, "sample battle: the fight begins");
        int resultFrame = printed.Contains("battle result shown", StringComparison.Ordinal) ? SampleBattleRun.FrameOf(printed, "battle result shown") : Frames;
        var fighting = shots.Where(s => RecordedSeries.FrameOf(s) >= fightFrame && RecordedSeries.FrameOf(s) < resultFrame).ToArray();
        Assert.NotEmpty(fighting);

        var (arrowShot, arrows) = Best(fighting, IsArrowViolet);
        Assert.True(arrows > 40, $"an arrow flies in some shot: at most {arrows} violet pixels");
        RecordedSeries.Keep(arrowShot, "battle-arrows");
    }

    // The shot with the most matching pixels over the field, and their count.
    private static (string Shot, int Count) Best(string[] shots, Func<byte, byte, byte, bool> match)
    {
        var best = (Shot: shots[0], Count: -1);
        foreach (var shot in shots)
        {
            var image = RecordedSeries.Read(shot);
            int count = RecordedSeries.Count(image, Field, match);
            if (count > best.Count) best = (shot, count);
        }
        return best;
    }

    // The arrows' violet shafts, lit or in shade: a colour nothing else on the battle map has (the camps are
    // blue and red, the ground olive, the sparks orange, yellow or white).
    private static bool IsArrowViolet(byte r, byte g, byte b) => r > 90 && b > 110 && r > g + 60 && b > g + 80;
}
