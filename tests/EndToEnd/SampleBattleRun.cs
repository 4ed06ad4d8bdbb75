using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// The sample battle in a window run of the normal start: the clicks that start it as a player does (Play on
/// the login window once the start-up has finished, then the city's Battle button once the city has been
/// entered), and the frame and time stamps the battle's printed lines end with.
/// </summary>
internal static class SampleBattleRun
{
    private static readonly (int X, int Y) Play = (640, 460), BattleButton = (960, 660);

    /// <summary>The steps of a window run that start the battle, before a test's own.</summary>
    public static (string WaitFor, Action<string> Act)[] StartSteps =>
    [
        ("[AppEngine] start-up finished", _ => WindowInput.Click(Play.X, Play.Y)),
        ("city entered", _ => WindowInput.Click(BattleButton.X, BattleButton.Y)),
    ];

    /// <summary>The frame stamped on the first printed line that holds <paramref name="line"/>.</summary>
    public static int FrameOf(string printed, string line) => StampOf(printed, line).Frame;

    /// <summary>The frame and wall-clock time stamped on the first printed line that holds <paramref name="line"/>.</summary>
    public static (int Frame, double Seconds) StampOf(string printed, string line)
    {
        var match = new Regex(Regex.Escape(line) + @"[^\n]* at frame (\d+), ([0-9.]+) s").Match(printed);
        Assert.True(match.Success, $"the game printed \"{line}\":\n{printed}");
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
