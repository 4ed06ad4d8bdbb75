using StbImageSharp;

/// <summary>
/// The battle's windows in a real window, reached by clicks in the normal start: Play, then the city's
/// Battle button. Screenshots of the fight (1/60 s of game time a frame) show the HP bars over the units,
/// the floating damage texts and the heroes' cards at the bottom.
/// </summary>
public class BattleScreensWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    private const int Frames = 1500, ShotEvery = 10;

    // The field above the cast panel, and the row of hero cards along the bottom.
    private static readonly (int Left, int Top, int Width, int Height) Field = (0, 60, 1280, 480), CardRow = (300, 560, 680, 160);

    [SkippableFact]
    public void TheFightShowsHpBarsDamageTextsAndTheHeroCards()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var (shots, printed) = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout, SampleBattleRun.StartSteps);

        int fight = SampleBattleRun.FrameOf(printed, "sample battle: the fight begins");
        var fighting = shots.Where(s => RecordedSeries.FrameOf(s) > fight).Select(s => (File: s, Image: RecordedSeries.Read(s))).ToList();
        Assert.NotEmpty(fighting);

        var cards = fighting[0].Image;
        Assert.True(RecordedSeries.Count(cards, CardRow, IsCardBorder) > 400, $"the hero cards' frames: {RecordedSeries.Count(cards, CardRow, IsCardBorder)}");

        var hit = fighting.FirstOrDefault(s => DamageText(s.Image) > 150 && RecordedSeries.Count(s.Image, Field, IsHpGreen) > 60 && RecordedSeries.Count(s.Image, Field, IsHpRed) > 60);
        Assert.True(hit.File != null, "a shot shows both camps' HP bars and damage texts: " + string.Join(" ", fighting.Select(Describe)));

        RecordedSeries.Keep(hit.File, "battle-hud");
    }

    private static string Describe((string File, ImageResult Image) shot) =>
        $"{RecordedSeries.FrameOf(shot.File)}:{RecordedSeries.Count(shot.Image, Field, IsHpGreen)}/{RecordedSeries.Count(shot.Image, Field, IsHpRed)}/{DamageText(shot.Image)}";

    // The HP fills of the offense (green) and the defense (red), and the damage texts' blood colours.
    private static bool IsHpGreen(byte r, byte g, byte b) => g > 150 && r < g - 60 && b < g - 60 && r > 50;

    private static bool IsHpRed(byte r, byte g, byte b) => r > 200 && g is > 90 and < 140 && b is > 80 and < 130;

    private static int DamageText(ImageResult image) =>
        RecordedSeries.Count(image, Field, (r, g, b) => r > 200 && g is > 100 and < 130 && b < 45)
        + RecordedSeries.Count(image, Field, (r, g, b) => r is > 170 and < 195 && g < 12 && b < 12);

    private static bool IsCardBorder(byte r, byte g, byte b) => r is > 95 and < 115 && g is > 112 and < 132 && b is > 158 and < 178;
}
