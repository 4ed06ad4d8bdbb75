using System.Globalization;
using Xunit.Abstractions;

/// <summary>
/// The window's frame rate over the sample battle's fight of ten against ten, reached by clicks in the normal
/// start and run in real time: the figure is kept as battle-frame-rate.txt in the test output.
/// </summary>
[Collection(RunAlone.Name)]
public class BattleFrameRateWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);

    // At most a minute at 60 frames a second; the run quits as a player does (Escape twice) once the result shows.
    private const int Frames = 3600;

    [SkippableFact]
    public void TheWindowsFrameRateOverTheFightOfTenAgainstTenIsMeasured()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var data = new PrivateFolder();
        using var noUpdateServer = new RefusingPort();
        UpdateAddressOverride.Write(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), data.Path, noUpdateServer.Url("update/"));

        var (exitCode, printed) = GameProcess.RunInSteps(Timeout,
        [
            .. SampleBattleRun.StartSteps,
            ("battle result shown", _ => WindowInput.Key("Escape")),
            ("asking whether to quit", _ => WindowInput.Key("Escape")),
        ], "--frames", Frames.ToString(), "--data-dir", data.Path);

        Assert.True(exitCode == 0, printed);
        var (fightFrame, fightTime) = SampleBattleRun.StampOf(printed, "sample battle: the fight begins");
        var (endFrame, endTime) = SampleBattleRun.StampOf(printed, "sample battle: " + (printed.Contains("sample battle: victory") ? "victory" : "defeat"));
        double fps = (endFrame - fightFrame) / (endTime - fightTime);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"battle of 20 units: {endFrame - fightFrame} frames in {endTime - fightTime:F1} s, {fps:F1} frames a second"));
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "battle-frame-rate.txt"), string.Create(CultureInfo.InvariantCulture, $"{fps:F1}\n"));
        Assert.True(endFrame > fightFrame, "the fight took frames");
    }
}
