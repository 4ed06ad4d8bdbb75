using StbImageSharp;

/// <summary>
/// The hero showcase in a real window, reached by clicks: Play, the city's Heroes button, then Attack and
/// Skill. The game saves a screenshot every few frames; the series shows the hero on its stage, the slash
/// at the blade's tip during the attack and the aura around the hero during the skill.
/// </summary>
public class HeroShowcaseWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private const int Frames = 480, ShotEvery = 4;

    private static readonly (int Left, int Top, int Width, int Height) Hero = (480, 140, 320, 360);
    private static readonly (int Left, int Top, int Width, int Height) BladeTip = (380, 80, 180, 200);

    private sealed record Shot(string File, int Body, int Slash, int Aura);

    [SkippableFact]
    public void TheShowcasePlaysTheHerosAttackAndSkillWithTheirEffects()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var shots = RecordSeries(folder.Path, () =>
        {
            WindowInput.Click(640, 460);
            Thread.Sleep(1500);
            WindowInput.Click(1160, 660);
            Thread.Sleep(1200);
            WindowInput.Click(295, 650);
            Thread.Sleep(2000);
            WindowInput.Click(525, 650);
        });

        int shown = shots.FindIndex(s => s.Body > 5000);
        Assert.True(shown >= 0, "a shot shows the hero on its stage: " + string.Join(" ", shots.Select(s => s.Body)));
        var attack = shots.Skip(shown).FirstOrDefault(s => s.Slash > 300);
        Assert.True(attack != null, "a shot shows the slash at the blade's tip: " + string.Join(" ", shots.Select(s => s.Slash)));
        var skill = shots.Skip(shots.IndexOf(attack!)).FirstOrDefault(s => s.Aura > 500);
        Assert.True(skill != null, "a shot shows the aura around the hero: " + string.Join(" ", shots.Select(s => s.Aura)));
        Assert.True(shots.Last().Body > 5000 && shots.Last().Aura < 100, "the hero stands on after its skill");

        Keep(attack!, "hero-showcase-attack");
        Keep(skill!, "hero-showcase-skill");
    }

    /// <summary>Runs the normal start, acts on the window once it has started, and reads the screenshots in frame order.</summary>
    private static List<Shot> RecordSeries(string folder, Action act)
    {
        using var noUpdateServer = new RefusingPort();
        var data = Path.Combine(folder, "data");
        UpdateAddressOverride.Write(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), data, noUpdateServer.Url("update/"));
        var arguments = new List<string> { "--frames", Frames.ToString(), "--frame-time", "0.0166667", "--data-dir", data };
        for (int frame = ShotEvery; frame <= Frames; frame += ShotEvery)
            arguments.AddRange(["--screenshot", $"{Path.Combine(folder, $"{frame:D4}")}.png@{frame}"]);

        var (exitCode, output) = GameProcess.RunAndAct(Timeout, "[AppEngine] start-up finished", act, [.. arguments]);

        Assert.True(exitCode == 0, output);
        return Directory.GetFiles(folder, "*.png").Order().Select(Read).ToList();
    }

    private static Shot Read(string file)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        return new Shot(file,
            Count(image, Hero, (r, g, b) => b > 180 && r < 90 && g > 90 && g < 140),
            Count(image, BladeTip, (r, g, b) => r > 200 && g > 150 && g < 235 && b < 120),
            Count(image, Hero, (r, g, b) => b > 200 && g > 150 && r < 200));
    }

    private static void Keep(Shot shot, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        File.Copy(shot.File, Path.Combine(folder, name + ".png"), overwrite: true);
    }

    private static int Count(ImageResult image, (int Left, int Top, int Width, int Height) area, Func<byte, byte, byte, bool> match)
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
