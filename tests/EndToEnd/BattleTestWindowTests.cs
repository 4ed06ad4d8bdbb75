using StbImageSharp;

/// <summary>
/// The developer battle test in a real window: `--mode 2` opens the level choice, and a click on its first
/// level starts the sample battle. The recorded series shows the level choice, then the units of both camps
/// on the battle ground with the battle's status line.
/// </summary>
public class BattleTestWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private const int Frames = 480, ShotEvery = 10;
    private static readonly (int Left, int Top, int Width, int Height) Panel = (390, 200, 500, 320);
    private static readonly (int Left, int Top, int Width, int Height) Field = (240, 150, 800, 420);

    /// <param name="Panel">Pixels of the level choice's panel; <param name="Units"/> pixels of units on the ground.</param>
    private sealed record Shot(string File, int Panel, int Units);

    [SkippableFact]
    public void TheLevelChoiceOfTheBattleTestStartsTheSampleBattleOnAClick()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var shots = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout, () =>
        {
            RecordedSeries.WaitGameTime(folder.Path, 1.5);
            WindowInput.Click(640, 306);
        }, "--mode", "2").Select(Read).ToList();

        int choice = shots.FindLastIndex(s => s.Panel > 60000);
        Assert.True(choice >= 0, "a shot shows the level choice: " + Describe(shots));
        var battle = shots.Last();
        Assert.True(battle.Panel < 1000, "the level choice has gone in the last shot: " + Describe(shots));
        Assert.True(battle.Units > 300, "the last shot shows the units on the battle ground: " + Describe(shots));

        RecordedSeries.Keep(shots[choice].File, "battle-test-levels");
        RecordedSeries.Keep(battle.File, "battle-test-battle");
    }

    private static string Describe(IEnumerable<Shot> shots) =>
        string.Join(" ", shots.Select(s => $"{Path.GetFileNameWithoutExtension(s.File)}:{s.Panel}/{s.Units}"));

    private static Shot Read(string file)
    {
        var image = RecordedSeries.Read(file);
        // The panel's dark blue; the units stand out of the green ground by their blue.
        return new Shot(file,
            RecordedSeries.Count(image, Panel, (r, g, b) => b > 35 && b < 90 && r < 50 && g < 60),
            RecordedSeries.Count(image, Field, (r, g, b) => b > g + 30));
    }
}
