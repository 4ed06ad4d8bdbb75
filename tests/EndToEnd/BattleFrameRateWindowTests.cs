using System.Globalization;
using Xunit.Abstractions;

/// <summary>
/// The window's frame rate over the sample battle's fight of ten against ten, reached by clicks in the normal
/// start and run in real time: the figures (the average, the share of frames over 16.7 ms, the high
/// percentiles and where a frame's time goes) are kept as battle-frame-rate.txt in the test output, each
/// frame's times as battle-frame-times.txt.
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
        string timesPath = Path.Combine(AppContext.BaseDirectory, "battle-frame-times.txt");
        using var noUpdateServer = new RefusingPort();
        UpdateAddressOverride.Write(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), data.Path, noUpdateServer.Url("update/"));

        var (exitCode, printed) = GameProcess.RunInSteps(Timeout,
        [
            .. SampleBattleRun.StartSteps,
            ("battle result shown", _ => WindowInput.Key("Escape")),
            ("asking whether to quit", _ => WindowInput.Key("Escape")),
        ], "--frames", Frames.ToString(), "--data-dir", data.Path, "--frame-times", timesPath);

        Assert.True(exitCode == 0, printed);
        var (fightFrame, fightTime) = SampleBattleRun.StampOf(printed, "sample battle: the fight begins");
        var (endFrame, endTime) = SampleBattleRun.StampOf(printed, "sample battle: " + (printed.Contains("sample battle: victory") ? "victory" : "defeat"));
        double fps = (endFrame - fightFrame) / (endTime - fightTime);
        string figures = string.Create(CultureInfo.InvariantCulture, $"{fps:F1} frames a second: battle of 20 units, {endFrame - fightFrame} frames in {endTime - fightTime:F1} s\n")
            + new FrameTimes(timesPath).Summary(fightFrame, endFrame);
        output.WriteLine(figures);
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "battle-frame-rate.txt"), figures);
        Assert.True(endFrame > fightFrame, "the fight took frames");
    }
}
