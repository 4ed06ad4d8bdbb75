using StbImageSharp;

/// <summary>
/// The hero showcase in a real window, reached by clicks: Play, the city's Heroes button, then Attack and
/// Skill. The game saves a screenshot every few frames; the series shows the hero on its stage, the slash
/// at the blade's tip during the attack and the aura around the hero during the skill.
/// </summary>
public class HeroShowcaseWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    // Room for a click that the game misses to be made again.
    private const int Frames = 900, ShotEvery = 4;

    private static readonly (int Left, int Top, int Width, int Height) Hero = (480, 140, 320, 360);
    private static readonly (int Left, int Top, int Width, int Height) BladeTip = (380, 80, 180, 200);

    private sealed record Shot(string File, int Body, int Slash, int Aura);

    [SkippableFact]
    public void TheShowcasePlaysTheHerosAttackAndSkillWithTheirEffects()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var shots = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout, () =>
        {
            WindowInput.Click(640, 460);
            Assert.True(WaitUntil(folder.Path, s => s.Slash == 0, 600), "Play led to the city");
            ClickUntil(folder.Path, (1160, 660), s => s.Body > 5000, "the hero on its stage");
            RecordedSeries.WaitGameTime(folder.Path, 0.5);
            ClickUntil(folder.Path, (295, 650), s => s.Slash > 300, "the attack's slash");
            RecordedSeries.WaitGameTime(folder.Path, 1);
            ClickUntil(folder.Path, (525, 650), s => s.Aura > 500, "the skill's aura");
        }).Select(Read).ToList();

        int shown = shots.FindIndex(s => s.Body > 5000);
        Assert.True(shown >= 0, "a shot shows the hero on its stage: " + string.Join(" ", shots.Select(s => s.Body)));
        var attack = shots.Skip(shown).FirstOrDefault(s => s.Slash > 300);
        Assert.True(attack != null, "a shot shows the slash at the blade's tip: " + string.Join(" ", shots.Select(s => s.Slash)));
        var skill = shots.Skip(shots.IndexOf(attack!)).FirstOrDefault(s => s.Aura > 500);
        Assert.True(skill != null, "a shot shows the aura around the hero: " + string.Join(" ", shots.Select(s => s.Aura)));
        Assert.True(shots.Last().Body > 5000 && shots.Last().Aura < 100, "the hero stands on after its skill");

        RecordedSeries.Keep(attack!.File, "hero-showcase-attack");
        RecordedSeries.Keep(skill!.File, "hero-showcase-skill");
    }

    // A click can come before its button is ready (a window still opening) and be lost: like a player, the test
    // clicks again when the game has not shown what the click leads to within a second and a half.
    private static void ClickUntil(string folder, (int X, int Y) point, Func<Shot, bool> shown, string what)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            WindowInput.Click(point.X, point.Y);
            if (WaitUntil(folder, shown, 90)) return;
        }
        throw new InvalidOperationException($"three clicks at {point} did not show {what}");
    }

    // Whether a shot within the next frames shows what is asked for.
    private static bool WaitUntil(string folder, Func<Shot, bool> shown, int frames)
    {
        int until = RecordedSeries.LastShotFrame(folder) + frames;
        for (int frame = RecordedSeries.LastShotFrame(folder); frame < until; frame = RecordedSeries.LastShotFrame(folder))
        {
            RecordedSeries.WaitForShot(folder, frame + ShotEvery);
            // The newest shot may still be being written; the one before it is whole.
            var whole = Path.Combine(folder, $"{RecordedSeries.LastShotFrame(folder) - ShotEvery:D4}.qoi");
            if (File.Exists(whole) && shown(Read(whole))) return true;
        }
        return false;
    }

    private static Shot Read(string file)
    {
        var image = RecordedSeries.Read(file);
        return new Shot(file,
            RecordedSeries.Count(image, Hero, (r, g, b) => b > 180 && r < 90 && g > 90 && g < 140),
            RecordedSeries.Count(image, BladeTip, (r, g, b) => r > 200 && g > 150 && g < 235 && b < 120),
            RecordedSeries.Count(image, Hero, (r, g, b) => b > 200 && g > 150 && r < 200));
    }
}
