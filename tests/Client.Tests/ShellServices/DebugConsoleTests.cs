/*
 * Covers the log queue, the log file saved by the console component and the overlay that shows
 * warnings and frame rate. Queue tests call the handler directly; the file test sends messages
 * through EngineLog and reads the saved files back. Overlay tests move time with Tick and then
 * call OnUIUpdate, because the shown values are refreshed by that call.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class DebugConsoleTests : ShellTest
{
    [Fact]
    public void The_queue_drops_the_oldest_hundred_past_a_thousand()
    {
        // The queue may hold exactly 1000 entries. Entry 1001 drops the oldest hundred, leaving
        // 901, and the index is not renumbered, so the first one left is 101.
        var handler = new RuntimeLogHandler();
        for (var i = 0; i < 1000; i++)
            handler.Add(DebugLogKind.Log, "line", null);
        Assert.Equal(1000, handler.LogInfos.Count);

        handler.Add(DebugLogKind.Log, "last", null);

        Assert.Equal(901, handler.LogInfos.Count);
        Assert.Equal(101, handler.LogInfos.First().index);
        Assert.Equal(1001, handler.LogInfos.Last().index);
    }

    /// <summary>
    /// A warning is cut at its first line break, a text that starts with a break is kept whole, and
    /// an error gets its stack on a new line.
    /// </summary>
    [Theory]
    [InlineData(DebugLogKind.Warning, "a\nb", "s", "a")]
    [InlineData(DebugLogKind.Log, "\nb", "s", "\nb")]
    [InlineData(DebugLogKind.Error, "a", "s", "a\ns")]
    public void Entries_keep_the_text_their_kind_needs(DebugLogKind kind, string text, string stack, string expected)
    {
        var handler = new RuntimeLogHandler();
        handler.Add(kind, text, stack);
        // While the handler is inactive, Add discards the message, so a single entry remains.
        handler.IsActived = false;
        handler.Add(kind, "ignored", stack);

        Assert.Equal(expected, Assert.Single(handler.LogInfos).context);
    }

    [Fact]
    public void Saving_twice_keeps_the_first_file_as_the_previous_one()
    {
        var console = new GameObject("console").AddComponent<Debugger>();
        Tick();
        EngineLog.Warning("first\nsecond line");
        console.SaveLogOutputFile();
        EngineLog.Error("broken");
        // The second save moves the first file to the previous name, which is why that one cannot
        // contain the later error.
        console.SaveLogOutputFile();

        var previous = File.ReadAllText(Path.Combine(PersistentPath, Debugger.PreviousOutputFileName));
        var current = File.ReadAllText(Path.Combine(PersistentPath, Debugger.OutputFileName));
        Assert.StartsWith("first\n", previous);
        Assert.DoesNotContain("broken", previous);
        Assert.Contains("broken\n", current);
        Assert.True(console.EnableLog);
    }

    [Fact]
    public void A_warning_counts_down_twenty_seconds_from_the_last_message()
    {
        var overlay = new FpsWatcher(0.95f);
        overlay.PopWarning("first");
        Tick(1, 5);
        overlay.PopWarning("second");
        // A new message restarts the count: five seconds after the first, the text reads 20 and
        // not 15.
        Assert.Equal(("second", "20"), (overlay.WarningText, overlay.CountdownText));

        Tick(1, 1);
        overlay.OnUIUpdate();
        Assert.Equal("19", overlay.CountdownText);
        // 19.5 seconds have now passed. The remaining half second is cut to "0", yet the warning
        // stays visible until the full 20 are over.
        Tick(1, 18.5);
        overlay.OnUIUpdate();
        Assert.Equal("0", overlay.CountdownText);
        Assert.True(overlay.IsWarningShown);

        Tick(1, 1);
        overlay.OnUIUpdate();
        Assert.False(overlay.IsWarningShown);
        Assert.Equal(0, overlay.WarningHideTime);
    }

    [Fact]
    public void The_frame_rate_is_frames_per_half_second_doubled()
    {
        var overlay = new FpsWatcher(0.95f);
        // Sixty frames of 1/60 second fill two half-second windows of about 30 frames, and
        // doubling gives 60. The range allows for a frame falling on either side of a window edge.
        for (var i = 0; i < 60; i++)
        {
            Tick(1, 1 / 60.0);
            overlay.OnUIUpdate();
        }

        Assert.InRange(overlay.fps, 58, 62);
        Assert.StartsWith("FPS: ", overlay.FpsText);
        overlay.PopProfiler("report");
        Assert.Equal(Color.Yellow, overlay.WarningColor);
    }
}
