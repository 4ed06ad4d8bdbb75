/// <summary>What a run prints: each line once, no blank lines between them, and nothing that makes a healthy run look broken.</summary>
public class RunOutputTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The run must fail in the start script yet still end in order: exit code 0, one error line,
    /// the reason spelled out, and a log file in the data folder.
    /// </summary>
    [Fact]
    public void AHeadlessRunThatStopsSaysWhyOnceAndNamesItsLogFileByToday()
    {
        using var data = new PrivateFolder();
        Directory.CreateDirectory(Path.Combine(data.Path, "Lua"));
        // The doubled equals sign is a Lua syntax error, so Init cannot load. It lies under the
        // folder passed as --data-dir, which is why the expected message calls it downloaded.
        File.WriteAllText(Path.Combine(data.Path, "Lua", "Init.lua.bytes"), "local x = = 1");

        var (exitCode, output) = GameProcess.Run(Timeout, withDisplay: false, "--headless", "--frames", "300", "--data-dir", data.Path);

        Assert.Equal(0, exitCode);
        // Assert.Single fails on no match as well as on two, so this checks both that the error is
        // printed and that it is not repeated.
        Assert.Single(Lines(output), line => line.Contains("[ERROR][AppEngine] start-up stopped", StringComparison.Ordinal));
        Assert.Contains("the start-up stopped: the start script Init (downloaded Lua/Init.lua.bytes) failed", output);
        Assert.DoesNotContain("start-up finished", output);
        AssertNoBlankLineAfterInfo(output);
        var today = DateTime.Now;
        // Month and day carry no leading zero: 5 March 2025 gives game_2025_3_5.log.
        Assert.True(File.Exists(Path.Combine(data.Path, "logs", $"game_{today.Year}_{today.Month}_{today.Day}.log")), output);
    }

    [Fact]
    public void AHeadlessRunWarnsThatItTakesNoScreenshot()
    {
        using var data = new PrivateFolder();
        // Two frames are too few for the start-up to finish, so this one run yields both messages
        // checked below.
        var (exitCode, output) = GameProcess.Run(Timeout, withDisplay: false, "--headless", "--frames", "2", "--screenshot", Path.Combine(data.Path, "x.png"), "--data-dir", data.Path);

        Assert.Equal(0, exitCode);
        Assert.Contains("--screenshot needs the window; it is ignored with --headless", output);
        Assert.Contains("the start-up did not finish within 2 frames", output);
    }

    [SkippableFact]
    public void AWindowRunWithoutASoundCardSaysOnceThatItRunsSilent()
    {
        Skip.IfNot(GameDisplay.Available, "no display: install Xvfb or set DISPLAY");
        using var data = new PrivateFolder();
        var (exitCode, output) = GameProcess.Run(Timeout, "--frames", "3", "--data-dir", data.Path);

        Assert.Equal(0, exitCode);
        Assert.DoesNotContain("ALSA", output);
        AssertNoBlankLineAfterInfo(output);
        // With a working sound device the message is absent and nothing more is checked. Otherwise
        // a second line that mentions audio in any case fails too, however it is worded.
        if (output.Contains("runs silent", StringComparison.Ordinal))
            Assert.Single(Lines(output), line => line.Contains("audio", StringComparison.OrdinalIgnoreCase) || line.Contains("runs silent", StringComparison.Ordinal));
    }

    private static void AssertNoBlankLineAfterInfo(string output)
    {
        // Only a blank directly after an [Info] line counts; blanks after other lines pass, and
        // output of a single line has no pair to check.
        var lines = Lines(output);
        for (int i = 0; i + 1 < lines.Length; i++)
            Assert.False(lines[i].StartsWith("[Info]", StringComparison.Ordinal) && lines[i + 1].Length == 0, $"a blank line after '{lines[i]}'");
    }

    /// <summary>
    /// Trailing line ends go first, so the last newline yields no empty entry: "a\r\nb\n" becomes
    /// "a" and "b".
    /// </summary>
    private static string[] Lines(string output) => output.TrimEnd('\n', '\r').Split('\n').Select(line => line.TrimEnd('\r')).ToArray();
}
