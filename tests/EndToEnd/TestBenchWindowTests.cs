/*
 * Starts the game on one developer scene per test, sends that scene's keys, and judges the picture
 * by how many pixels have an expected colour. Each test goes through Open, which skips without a
 * usable window, runs the game to its frame limit, keeps a copy of the screenshot and returns it
 * as RGB. Count then scans the whole picture with a colour rule, either written in place or built
 * by Near, so the checks depend on how much of a colour shows and not on where it is.
 */
using StbImageSharp;

/// <summary>
/// The developer test scenes in a real window, opened from the command line as a developer opens them and
/// driven by their keys; each screenshot must show the scene's models and its debug drawing.
/// </summary>
public class TestBenchWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    /// <summary>
    /// At the fixed 1/60 s a frame this is 4 s of game time, within which the keys must have taken
    /// effect.
    /// </summary>
    private const int Frames = 240;

    private static readonly (int R, int G, int B) RedCube = (230, 64, 51), BlueCube = (51, 102, 242), HeroBody = (64, 115, 217);

    [SkippableFact]
    public void ThePathTestRunsBothSidesOfCubesTowardsEachOtherOverTheGrid()
    {
        var image = Open("PathTest", "p");

        Assert.True(Count(image, Near(RedCube, 60)) > 300, "red attackers");
        Assert.True(Count(image, Near(BlueCube, 60)) > 300, "blue defenders");
        Assert.True(Count(image, p => p.R > 200 && p.G > 200 && p.B < 80) > 200, "the grid's yellow outline");
        // Orange or light blue pixels may reach the total together or alone. The green limits keep
        // the cubes out: RedCube has 64, below the 80 needed, and BlueCube has 102, below 130.
        Assert.True(Count(image, p => p.R > 200 && p.G < 140 && p.G > 80 && p.B < 110) + Count(image, p => p.B > 200 && p.R < 110 && p.G > 130) > 100,
            "the footprints the units hold");
    }

    [SkippableFact]
    public void TheInterceptionTestDrawsTheMeetingPointAndTheAttackRing()
    {
        var image = Open("LineDirTest");

        Assert.True(Count(image, p => p.B > 200 && p.R < 60 && p.G < 60) > 40, "the chaser's blue line");
        Assert.True(Count(image, p => p.G > 200 && p.R < 60 && p.B < 60) > 40, "the second unit's green line");
        // The green band from 101 to 159 separates orange from pure red below it and yellow above
        // it.
        Assert.True(Count(image, p => p.R > 200 && p.G > 100 && p.G < 160 && p.B < 60) > 80, "the orange cells of the attack ring");
    }

    [SkippableFact]
    public void TheRolePlayTestShowsTheHeroAttacking()
    {
        var image = Open("RolePlayTest", "a");

        Assert.True(Count(image, Near(HeroBody, 70)) > 1500, "the hero's blue body");
    }

    [SkippableFact]
    public void TheKnockUpTestThrowsTheMovingBoxAndDrawsItsArc()
    {
        // The keys are sent in this order, m before b.
        var image = Open("KnockUpTest", "m", "b");

        Assert.True(Count(image, Near(RedCube, 70)) > 500, "the red box");
        Assert.True(Count(image, p => p.R > 200 && p.G > 200 && p.B < 80) > 60, "the yellow arc of the throw");
    }

    /// <summary>Opens the scene, presses its keys once it is up, and keeps and reads the last frame.</summary>
    private static ImageResult Open(string scene, params string[] keys)
    {
        // Skipping throws, so the calling test ends here before a game is started.
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var data = new PrivateFolder();
        var shot = Path.Combine(data.Path, scene + ".png");
        var (exitCode, output) = GameProcess.RunAndAct(Timeout, $"test scene {scene} open", () =>
        {
            Thread.Sleep(300);
            foreach (var key in keys) WindowInput.Key(key);
        }, "--test-bench", scene, "--frames", Frames.ToString(), "--frame-time", "0.0166667", "--screenshot", shot, "--data-dir", data.Path);

        // Checked before the picture is read, so a failed run reports the game's output and not a
        // missing file.
        Assert.True(exitCode == 0, output);
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        // Copied before the caller's colour checks, so the picture is there to look at when one
        // fails; overwriting lets a repeated run replace it.
        File.Copy(shot, Path.Combine(folder, "testbench-" + scene + ".png"), overwrite: true);
        // Three channels are asked for whatever the PNG holds, because Count steps through the
        // data three bytes at a time.
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    /// <summary>
    /// The tolerance limits the sum of the three channel differences, not each one. For RedCube
    /// with 60, (200, 50, 40) differs by 30 + 14 + 11 = 55 and matches, while (200, 40, 40) differs
    /// by 65 and does not.
    /// </summary>
    private static Func<(int R, int G, int B), bool> Near((int R, int G, int B) colour, int tolerance) =>
        p => Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) <= tolerance;

    private static int Count(ImageResult image, Func<(int R, int G, int B), bool> match)
    {
        int count = 0;
        for (int i = 0; i < image.Data.Length; i += 3)
            if (match((image.Data[i], image.Data[i + 1], image.Data[i + 2]))) count++;
        return count;
    }
}
