/*
 * Checks Log and Debuger: level filter, formatting, stamps, asserts, time records and the log
 * file. Most tests write a line and read it back through Logged, the capture supplied by the base
 * class. Level, file switch and error event are static, so tests that turn on the file or
 * subscribe to the event undo this in a finally block. Two LogLevel types are in play: the Corvane
 * one filters, the Engine one names the channel a line arrives on, so both are written with their
 * namespace.
 */
using Corvane;
using Engine;

namespace Client.Tests.Shell;

public sealed class LogTests : ShellTest
{
    [Fact]
    public void Levels_below_the_filter_are_dropped_and_each_level_has_its_channel()
    {
        Log.Debug("debug line");
        Log.Trace("trace line");
        Log.Info("info line");
        Log.Warning("warning line");
        // Up to here the level is the one the test started with, which drops Debug and Trace. With
        // All, Trace gets through and arrives on the warning channel.
        Log.LogLevel = Corvane.LogLevel.All;
        Log.Trace("trace at all");

        Assert.False(Logged.Contains("debug line"));
        Assert.False(Logged.Contains("trace line"));
        Assert.True(Logged.Contains(Engine.LogLevel.Info, "info line"));
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "warning line"));
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "trace at all"));
    }

    [Fact]
    public void Arguments_are_applied_only_when_given()
    {
        // Given null for the arguments, the text is not formatted, so "{0}" stays as written; the
        // next call passes a 7 and is formatted.
        Log.Info("braces {0} stay", null);
        Log.Info("{0}", 7);
        // Logs puts ", " after every value, the last one included, which gives "1, a, ".
        Log.Logs(1, "a");

        Assert.Equal(["braces {0} stay" + Environment.NewLine, "7" + Environment.NewLine, "1, a, " + Environment.NewLine],
            Logged.Messages(Engine.LogLevel.Info).Select(Unstamped));
    }

    [Fact]
    public void While_playing_a_line_carries_the_frame_and_real_time()
    {
        // Two frames have passed after this, so the stamp begins with "[2|", followed by the real
        // time with three decimals.
        Tick(2);

        Log.Info("stamped");

        var line = Assert.Single(Logged.Messages(Engine.LogLevel.Info), m => m.Contains("stamped"));
        Assert.Matches(@"^\[2\|\d+\.\d{3}\]stamped", line);
    }

    [Fact]
    public void An_error_names_its_caller_after_a_tab()
    {
        ReportFromHere();

        var line = Assert.Single(Logged.Messages(Engine.LogLevel.Error));
        Assert.StartsWith("[ERROR]went wrong 3\n\n", Unstamped(line));
        // After the message and a blank line comes the place of the call as file:line, then a tab
        // and the name of the calling method.
        Assert.Matches(@"\n\n[^:\n]*:\d+\tReportFromHere", line);
    }

    [Fact]
    public void Errors_are_written_whatever_the_level_and_raise_the_error_event()
    {
        string? raised = null;
        // A named local function is used so that the finally block can remove the very same
        // handler; left in place, it would also receive errors from later tests.
        Log.LogErrorEvent += OnError;
        try
        {
            // This level lets none of the usual checks decide the outcome: the error has to reach
            // both the log and the event in spite of the filter.
            Log.LogLevel = (Corvane.LogLevel)99;
            Log.LogError("bad {0}", "thing");
        }
        finally
        {
            Log.LogErrorEvent -= OnError;
        }

        Assert.Equal("bad thing", raised);
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "[ERROR]bad thing"));

        void OnError(string message) => raised = message;
    }

    [Fact]
    public void Debuger_assert_logs_then_throws_the_formatted_text()
    {
        // The failed assert has two effects, a logged line and an exception with the same text.
        // The passing assert below must leave no trace, which the search for "never" confirms.
        var thrown = Assert.Throws<AssertFailedException>(() => Debuger.Assert(false, "Missing {0}", "x"));
        Debuger.Assert(true, "never {0}", "shown");

        Assert.Equal("Assert Failed! Missing x", thrown.Message);
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "[ERROR]Assert Failed! Missing x"));
        Assert.False(Logged.Contains("never"));
    }

    [Fact]
    public void Value_asserts_count_zero_and_null_as_false()
    {
        Assert.Equal("Assert", Assert.Throws<AssertFailedException>(() => Log.Assert(0)).Message);
        // The cast gives the null a type, so the compiler picks the overload that takes an object.
        Assert.Throws<AssertFailedException>(() => Log.Assert((object?)null));
        Assert.Throws<AssertFailedException>(() => Debuger.Assert(0L));
        Log.Assert(3L);
        Debuger.Assert(new object());

        Assert.True(Logged.Contains("Assertion Failed!"));
    }

    [Fact]
    public void Check_logs_a_null_and_never_throws()
    {
        Assert.True(Debuger.Check("x", "unused"));
        Assert.False(Debuger.Check(null, "no {0}", "target"));
        Assert.False(Log.Check(null, ""));

        Assert.True(Logged.Contains("[!!!]no target"));
        Assert.True(Logged.Contains("[!!!][Check Null] Failed!"));
    }

    [Fact]
    public void Time_records_nest_and_report_their_key()
    {
        Debuger.BeginRecordTime("outer");
        Debuger.BeginRecordTime("inner");

        // Records are closed in reverse order, like a stack: the first End belongs to "inner", the
        // second to "outer". The argument true also sends the line to the log. A third End finds
        // nothing open and must not throw.
        Assert.StartsWith("[RecordTime] inner use ", Debuger.EndRecordTime(false));
        Assert.StartsWith("[RecordTime] outer use ", Debuger.EndRecordTime(true));
        Assert.Equal("", Debuger.EndRecordTime(false));
        Assert.True(Logged.Contains("[RecordTime] outer use "));
    }

    [Fact]
    public void The_log_file_collects_lines_in_the_persistent_folder()
    {
        Log.IsLogFile = true;
        try
        {
            Log.Info("to the file");
            Log.Error("failure for the file");
        }
        finally
        {
            Log.IsLogFile = false;
        }
        // Written with the switch off, so this line must be missing from the file read below.
        Log.Info("after switching off");

        var path = Log.GetLogPath();
        Assert.StartsWith(Path.Combine(PersistentPath, "logs"), path);
        Assert.Matches(@"game_\d{4}_\d{1,2}_\d{1,2}\.log$", path);
        var text = File.ReadAllText(path);
        Assert.Contains("to the file" + Environment.NewLine + "\n\n", text);
        Assert.Contains("failure for the file", text);
        Assert.DoesNotContain("after switching off", text);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_once_and_written_once_it_can()
    {
        var logs = Path.Combine(PersistentPath, "logs");
        // A plain file sits where the folder has to be created, so writing the log file fails
        // until it is removed.
        File.WriteAllText(logs, "a file where the folder goes");
        var console = Console.Out;
        // The failure is reported on the console, not in the log, so the console output is caught
        // here and restored in the finally block.
        var captured = new StringWriter();
        Console.SetOut(captured);
        Log.IsLogFile = true;
        try
        {
            for (var i = 0; i < 5; i++)
                Log.Info("line {0}", i);
            // With the obstacle gone, the next line must create the folder and arrive in the file;
            // five failures in a row must not switch the file off for good. They also yield one
            // console report, not five.
            File.Delete(logs);
            Log.Info("written at last");
        }
        finally
        {
            Log.IsLogFile = false;
            Console.SetOut(console);
        }

        Assert.Single(captured.ToString().Split('\n'), l => l.StartsWith("Cannot write the log file", StringComparison.Ordinal));
        Assert.Contains("written at last", File.ReadAllText(Log.GetLogPath()));
    }

    /// <summary>
    /// An_error_names_its_caller_after_a_tab looks for this method's name in the log line, so
    /// renaming it means changing that pattern too.
    /// </summary>
    private static void ReportFromHere() => Log.Error("went wrong {0}", 3);
}
