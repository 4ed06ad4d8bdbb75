/*
 * Formats, filters and stamps the client's messages before they reach the engine log. The level
 * methods call DoLog, which drops what lies below LogLevel, fills in the arguments, adds the stamp
 * and picks the engine log method. Errors take a longer path: WriteError adds the file, line and
 * method found by CallerFrame, hands the text to DoLog and then raises LogErrorEvent. CallerFrame
 * counts stack frames, so adding or removing a call layer on the error path means changing the
 * number passed to it. The level and the event's subscribers live in the engine world's state,
 * shared with the callback relay.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Engine;

namespace Corvane;

/// <summary>The client's levelled logger; every line goes to the engine log with a frame and time stamp.</summary>
public static partial class Log
{
    /// <summary>
    /// Worked out on first use and then kept for the life of the process, since it is a plain
    /// static and not part of the world state.
    /// </summary>
    private static readonly Lazy<bool> EditorMode = new(ReadEditorMode);

    /// <summary>
    /// The lowest level DoLog lets through, Info in a new world; errors pass whatever it is set to.
    /// </summary>
    public static LogLevel LogLevel { get => World.LogLevel; set => World.LogLevel = value; }

    /// <summary>Inside the engine's editor, unless "NoEditor" says otherwise; read lazily because the configuration logs through here.</summary>
    public static bool IsEditorMode => EditorMode.Value;

    /// <summary>
    /// Subscribers get the formatted message without the file and line, after the error has gone to
    /// the engine log.
    /// </summary>
    public static event Action<string>? LogErrorEvent { add => World.LogErrorEvent += value; remove => World.LogErrorEvent -= value; }

    public static void Trace(string log, params object?[]? args) => DoLog(LogLevel.Trace, log, args);

    public static void Debug(string log, params object?[]? args) => DoLog(LogLevel.Debug, log, args);

    public static void Info(string log, params object?[]? args) => DoLog(LogLevel.Info, log, args);

    public static void Warning(string err, params object?[]? args) => DoLog(LogLevel.Warning, err, args);

    public static void LogWarning(string err, params object?[]? args) => DoLog(LogLevel.Warning, err, args);

    /// <summary>
    /// Frame 0 is CallerFrame, 1 this method and 2 its caller; inlining this method would shift the
    /// count by one.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(string err, params object?[]? args) => WriteError(Format(err, args), CallerFrame(2));

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogError(string err, params object?[]? args) => WriteError(Format(err, args), CallerFrame(2));

    /// <summary>An error stamped with the stack frame <paramref name="stack"/> levels above this method.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogErrorWithStack(string err, int stack) => WriteError(err, CallerFrame(stack + 1));

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogException(Exception e)
    {
        // The position stamped on the error is where the exception was logged; where it was thrown
        // is told by its own stack trace in the text. Just the first inner exception's message is
        // added.
        var message = new StringBuilder("Exception: ").Append(e.Message);
        if (e.InnerException != null)
            message.Append(" InnerException: ").Append(e.InnerException.Message);
        message.Append(" , ").Append(e.StackTrace);
        WriteError(message.ToString(), CallerFrame(2));
    }

    public static void Logs(params object?[] logs)
    {
        var text = new StringBuilder();
        // The separator follows the last value too, and null adds no text: Logs(1, null) gives "1,
        // , ".
        foreach (var value in logs)
            text.Append(value).Append(", ");
        // Null arguments make Format return the text untouched, so braces in the logged values do
        // no harm.
        DoLog(LogLevel.Info, text.ToString(), null);
    }

    /// <summary>For threads where the engine log is not available: straight to the standard output.</summary>
    public static void LogConsole_MultiThread(string log, params object?[]? args)
    {
        if (IsEditorMode)
            Info(log, args);
        else
            Console.WriteLine(Format(log, args));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool Check(object? obj, string? formatStr, params object?[]? args)
    {
        if (obj != null)
            return true;
        // Unlike the assertions, a failed check logs and returns false, so the caller decides how
        // to go on.
        var text = "[!!!]" + (string.IsNullOrEmpty(formatStr) ? "[Check Null] Failed!" : Format(formatStr, args));
        WriteError(text, CallerFrame(2));
        return false;
    }

    public static void Assert(bool result)
    {
        if (!result)
            FailAssert();
    }

    public static void Assert(int result)
    {
        if (result == 0)
            FailAssert();
    }

    public static void Assert(long result)
    {
        if (result == 0)
            FailAssert();
    }

    public static void Assert(object? result)
    {
        if (result == null)
            FailAssert();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void FailAssert()
    {
        // Frames 0 to 2 are CallerFrame, this method and the Assert overload; 3 is the code that
        // made the assertion.
        WriteError("Assertion Failed!", CallerFrame(3));
        throw new AssertFailedException("Assert");
    }

    internal static void DoLog(LogLevel level, string text, object?[]? args)
    {
        // Tested before formatting, so a dropped message costs no string work beyond its
        // arguments.
        if (level < LogLevel && level != LogLevel.Error)
            return;
        var line = Stamp(Format(text, args));
        switch (level)
        {
            case LogLevel.Error:
                EngineLog.Error(line);
                break;
            case LogLevel.Warning:
            // Trace goes out through the engine's warning method, while Debug and Info share its
            // info method.
            case LogLevel.Trace:
                EngineLog.Warning(line);
                break;
            default:
                EngineLog.Info(line);
                break;
        }
    }

    internal static string Format(string text, object?[]? args)
    {
        // Without arguments the text is no format string, so literal braces survive.
        if (args == null || args.Length == 0)
            return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // A format that does not fit its arguments still gets logged instead of throwing into
            // the caller: "{0} {1}" with the single argument 5 becomes "{0} {1} [5]".
            return text + " [" + string.Join(", ", args) + "]";
        }
    }

    /// <summary>
    /// Frame 120 at 3.5 seconds turns "hi" into "[120|3.500]hi"; outside play mode the line gets no
    /// stamp, just the line end.
    /// </summary>
    private static string Stamp(string text) =>
        EngineLoop.IsPlaying
            ? string.Format(CultureInfo.InvariantCulture, "[{0}|{1:N3}]{2}{3}", Time.FrameCount, Time.RealTime, text, Environment.NewLine)
            : text + Environment.NewLine;

    // Frame 0 is this method, so 2 is the caller of the public method that called it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static StackFrame? CallerFrame(int level)
    {
        var trace = new StackTrace(true);
        // A level beyond the end of a short stack falls back to its outermost frame.
        return trace.FrameCount == 0 ? null : trace.GetFrame(Math.Min(level, trace.FrameCount - 1));
    }

    private static void WriteError(string message, StackFrame? frame)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "[ERROR]{0}\n\n{1}:{2}\t{3}", message,
            Path.GetFileName(frame?.GetFileName() ?? ""), frame?.GetFileLineNumber() ?? 0, frame?.GetMethod()?.Name ?? "");
        // Once on the standard output: the engine log writes there itself when it writes to the console.
        if (!EngineLog.WriteToConsole)
            Console.WriteLine(text);
        DoLog(LogLevel.Error, text, null);
        World.LogErrorEvent?.Invoke(message);
    }

    private static bool ReadEditorMode()
    {
        // Outside the editor the answer is false without reading the configuration.
        if (!Application.IsEditor)
            return false;
        try
        {
            return !AppConfig.GetConfigBool("Lumora.Lua", "NoEditor", false);
        }
        catch (Exception e)
        {
            LogConsole_MultiThread("Log Static Constructor Failed!" + e.Message + " , " + e.StackTrace, null);
            return false;
        }
    }
}
