using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit.Abstractions;

/// <summary>
/// A hand cast in the sample battle in a real window, reached by clicks in the normal start: Play, the city's
/// Battle button, then, once the hero's card is ready, a press on it, a drag out over the battlefield, a
/// hold while the battle pauses, and the release. A screenshot taken while the button is still down shows
/// the field darkened under the mask with the skill's orange area on it; after the release the skill is cast.
/// </summary>
public class BattleCastWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);
    private const int Frames = 2400, ShotEvery = 10;

    // Frames the button is held after the press: the hero's prepare (under a second of game time) ends,
    // then the battle waits paused for the release.
    private const int HoldFrames = 150;

    private const int WindowHeight = 720;
    private const string CardReady = "battle cast panel: card of skill group 3002 ready at";
    private const string Pressed = "hand cast: hero 101 pressed skill group 3002";
    private const string Paused = "hand cast: hero 101's prepare ended; the battle pauses for the aim";

    // The cast as it lands in the hero's logic step (a stun may still cut the skill's own end short).
    private const string Cast = "hand cast: hero 101 casts skill group 3002";

    // Where the drag ends (pixels from the window's top left), on the field above the cards.
    private static readonly (int X, int Y) Aim = (700, 340);

    private static readonly (int Left, int Top, int Width, int Height) Field = (200, 120, 880, 420);

    // Round the drag's end, where the skill's area lies (its circle spans about 180 x 100 pixels there).
    private static readonly (int Left, int Top, int Width, int Height) AimArea = (Aim.X - 110, Aim.Y - 65, 220, 130);

    [SkippableFact]
    public void PressingDraggingAndReleasingTheHerosCardAimsItsSkillWhileTheBattleIsPausedThenCastsIt()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        int pressedAfter = -1, releasedAfter = -1;
        var (shots, printed) = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout,
        [
            .. SampleBattleRun.StartSteps,
            (CardReady, line =>
            {
                var card = CardPoint(line);
                pressedAfter = RecordedSeries.LastShotFrame(folder.Path);
                WindowInput.Press(card.X, card.Y);
                // The game takes the press where the pointer is at its next frame: the drag waits for one.
                RecordedSeries.WaitForShot(folder.Path, pressedAfter + 2 * ShotEvery);
                WindowInput.Move(card.X, card.Y, Aim.X, Aim.Y, 15);
                RecordedSeries.WaitForShot(folder.Path, pressedAfter + HoldFrames);
                releasedAfter = RecordedSeries.LastShotFrame(folder.Path);
                WindowInput.Release();
            }),
        ]);

        string handCast = string.Join("\n", printed.Split('\n').Where(l => l.Contains("hand cast:", StringComparison.Ordinal)));
        Assert.True(printed.Contains(Pressed, StringComparison.Ordinal), $"the press on the card was taken:\n{handCast}");
        // A defender's stun can cut the prepare short (the cast then ends without casting); the press came too late.
        Assert.True(printed.Contains(Paused, StringComparison.Ordinal), $"the battle paused for the aim:\n{handCast}");
        int cast = StampedFrameOf(printed, Cast);
        Assert.True(cast > releasedAfter, $"the skill was cast after the release (frame {releasedAfter}), not at {cast}");
        var before = Read(LastUpTo(shots, pressedAfter));
        var fighting = Read(LastUpTo(shots, pressedAfter - ShotEvery));
        // The last two shots before the release: the battle has long been waiting for it.
        string aimedFile = LastUpTo(shots, releasedAfter);
        var aimed = Read(aimedFile);
        RecordedSeries.Keep(aimedFile, "battle-cast");
        var aimedEarlier = Read(LastUpTo(shots, releasedAfter - ShotEvery));

        Assert.True(Orange(aimed) > Orange(before) + 2500, $"the skill's orange area shows while the button is held: {Orange(before)} orange pixels before the press, {Orange(aimed)} then");
        Assert.True(Brightness(aimed) < Brightness(before) * 0.8, $"the field is darkened while aiming: {Brightness(aimed)} against {Brightness(before)}");
        var after = Read(shots.First(s => RecordedSeries.FrameOf(s) > cast + 30));
        int still = Changed(aimedEarlier, aimed), moving = Changed(fighting, before);
        output.WriteLine($"orange {Orange(before)} -> {Orange(aimed)} -> {Orange(after)}, brightness {Brightness(before)} -> {Brightness(aimed)}, changed {moving} fighting, {still} held");
        Assert.True(still * 3 < moving, $"the battle stands still while the button is held: {still} pixels changed between two shots, {moving} in the fight before the press");

        Assert.True(Orange(after) < Orange(aimed) / 3, $"the area is gone after the cast: {Orange(after)}");
        Assert.True(Brightness(after) > Brightness(aimed) * 1.1, "the mask is gone after the cast");
    }

    private static string LastUpTo(string[] shots, int frame) => shots.Last(s => RecordedSeries.FrameOf(s) <= frame);

    // The card's ready ring as the game printed it (pixels from the bottom left), as a window point.
    private static (int X, int Y) CardPoint(string line)
    {
        var match = new Regex(@"ready at (\d+), (\d+)").Match(line);
        Assert.True(match.Success, line);
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), WindowHeight - int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    // The frame of the client log's stamp "[frame|seconds]" in front of a line.
    private static int StampedFrameOf(string printed, string line)
    {
        var match = new Regex(@"\[(\d+)\|[\d.]+\]" + Regex.Escape(line)).Match(printed);
        Assert.True(match.Success, $"the game printed \"{line}\":\n{printed}");
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static ImageResult Read(string file) => RecordedSeries.Read(file);

    // The indicator's orange over the darkened ground: redder than the field and the units, duller than the
    // pop texts' bright orange.
    private static int Orange(ImageResult image) =>
        RecordedSeries.Count(image, AimArea, (r, g, b) => r is > 140 and < 215 && g is > 85 and < 150 && b < 90 && r > g + 35 && g > b + 30);

    // Field pixels (every fourth in each direction) whose colour changed between two shots.
    private static int Changed(ImageResult a, ImageResult b)
    {
        int count = 0;
        for (int y = Field.Top; y < Field.Top + Field.Height; y += 4)
            for (int x = Field.Left; x < Field.Left + Field.Width; x += 4)
            {
                int i = (y * a.Width + x) * 3;
                if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 30) count++;
            }
        return count;
    }

    private static double Brightness(ImageResult image)
    {
        long sum = 0;
        for (int y = Field.Top; y < Field.Top + Field.Height; y += 4)
            for (int x = Field.Left; x < Field.Left + Field.Width; x += 4)
            {
                int i = (y * image.Width + x) * 3;
                sum += image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
            }
        return sum;
    }
}
