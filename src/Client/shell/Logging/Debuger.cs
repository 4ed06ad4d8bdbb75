/*
 * Assertions that log an error with the caller's position and then throw, a null check that logs
 * and returns false, and two kinds of timing. BeginRecordTime and EndRecordTime work as a stack
 * held in the engine world's state, so calls must pair up and the latest begun ends first.
 * WatchPerformance times a single delegate with its own stopwatch and leaves that stack alone.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

namespace Corvane;

/// <summary>Assertions that log and then throw, a logging null check and simple timing helpers.</summary>
public static class Debuger
{
    private const int RecordCapacity = 10;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly float[] RecordTime = new float[RecordCapacity];
        public readonly string[] RecordKey = new string[RecordCapacity];
        /// <summary>
        /// Number of open measurements and also the next free slot, from 0 to RecordCapacity;
        /// RecordTime and RecordKey share this index.
        /// </summary>
        public int _recordPos;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static float[] RecordTime => World.RecordTime;

    private static string[] RecordKey => World.RecordKey;

    private static int _recordPos { get => World._recordPos; set => World._recordPos = value; }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool result, string? msg, params object?[]? args)
    {
        if (result)
            return;
        var text = "Assert Failed! " + (string.IsNullOrEmpty(msg) ? "" : Log.Format(msg, args));
        // Level 1 above LogErrorWithStack is this method and level 2 its caller, whose file and
        // line the error should carry.
        Log.LogErrorWithStack(text, 2);
        throw new AssertFailedException(text);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool result)
    {
        if (!result)
            Fail();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(int result)
    {
        // Zero alone fails; a negative number passes.
        if (result == 0)
            Fail();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(long result)
    {
        if (result == 0)
            Fail();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(object? result)
    {
        if (result == null)
            Fail();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool Check(object? obj, string? formatStr, params object?[]? args)
    {
        if (obj != null)
            return true;
        // The text is formatted here and passed on without arguments, so braces inside the
        // inserted values are not parsed a second time.
        Log.Error("[!!!]" + (string.IsNullOrEmpty(formatStr) ? "[Check Null] Failed!" : Log.Format(formatStr, args)));
        return false;
    }

    public static void BeginRecordTime(string key)
    {
        // With ten measurements open the arrays are full, so the new one is dropped and the
        // position stays put.
        if (_recordPos >= RecordCapacity)
        {
            Log.Warning("[RecordTime] more than {0} nested measurements, {1} ignored", RecordCapacity, key);
            return;
        }
        RecordTime[_recordPos] = Time.RealTime;
        RecordKey[_recordPos] = key;
        _recordPos++;
    }

    public static string EndRecordTime(bool printLog)
    {
        if (_recordPos == 0)
            return "";
        // Begin "a" at 1.0 and "b" at 1.5, then end at 2.0: the position drops from 2 to 1 and "b"
        // is reported with 0.5 s, leaving "a" open.
        _recordPos--;
        var key = RecordKey[_recordPos];
        var elapsed = Time.RealTime - RecordTime[_recordPos];
        if (printLog)
            Log.Info("[RecordTime] {0} use {1}s", key, elapsed);
        return string.Format(CultureInfo.InvariantCulture, "[RecordTime] {0} use {1}s.", key, elapsed);
    }

    public static void WatchPerformance(Action del) => WatchPerformance("执行耗费时间: {0}s", del);

    public static void WatchPerformance(string outputStr, Action del)
    {
        var watch = Stopwatch.StartNew();
        del();
        watch.Stop();
        // Whole milliseconds turned into seconds: 1234 ms gives "1.2340000".
        var seconds = (watch.ElapsedMilliseconds / 1000d).ToString("F7", CultureInfo.InvariantCulture);
        Log.Warning(outputStr, seconds);
    }

    private static void Fail()
    {
        // One level more than in the Assert with a message, because Fail itself sits between the
        // logger and Assert.
        Log.LogErrorWithStack("Assert Failed! ", 3);
        throw new AssertFailedException("Assert Failed! ");
    }
}
