using System.Globalization;
using System.Text;
using Engine;

namespace Corvane;

/// <summary>The relay of engine log messages to subscribers, and the daily log file.</summary>
public static partial class Log
{
    private static readonly object CallbackLock = new();
    private static readonly object FileLock = new();
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool _isLogFile;
        public StreamWriter? _fileWriter;
        public string? _filePath;
        public string? _unwritablePath;
        public Action<string, string, LogLevel>? LogCallbackEvent;
        public LogLevel LogLevel = LogLevel.Info;
        public Action<string>? LogErrorEvent;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static bool _isLogFile { get => World._isLogFile; set => World._isLogFile = value; }
    private static StreamWriter? _fileWriter { get => World._fileWriter; set => World._fileWriter = value; }
    private static string? _filePath { get => World._filePath; set => World._filePath = value; }
    private static string? _unwritablePath { get => World._unwritablePath; set => World._unwritablePath = value; }

    /// <summary>Subscribers get (message, stack trace, level) on whichever thread logged.</summary>
    public static event Action<string, string, LogLevel>? LogCallbackEvent { add => World.LogCallbackEvent += value; remove => World.LogCallbackEvent -= value; }

    public static void AddLogCallback(Action<string, string, LogLevel> callback)
    {
        lock (CallbackLock)
            LogCallbackEvent += callback;
        // Subscribing again replaces the earlier subscription, so the relay is registered exactly once.
        EngineLog.MessageLoggedThreaded -= Relay;
        EngineLog.MessageLoggedThreaded += Relay;
    }

    public static void RemoveLogCallback(Action<string, string, LogLevel> callback)
    {
        lock (CallbackLock)
            LogCallbackEvent -= callback;
    }

    public static bool IsLogFile
    {
        get => _isLogFile;
        set
        {
            _isLogFile = value;
            // Always subscribe afresh: an engine reset drops the relay even while the flag stays on.
            RemoveLogCallback(WriteToLogFile);
            if (value)
            {
                AddLogCallback(WriteToLogFile);
                return;
            }
            lock (FileLock)
                CloseLogFile();
        }
    }

    public static string GetLogPath()
    {
        var now = Time.LocalNow;
        var name = string.Format(CultureInfo.InvariantCulture, "game_{0}_{1}_{2}.log", now.Year, now.Month, now.Day);
        return Path.Combine(Application.PersistentDataPath, "logs/", name);
    }

    public static bool HasLogFile() => File.Exists(GetLogPath());

    public static void LogToFile(string szMsg) => LogToFile(szMsg, true);

    /// <summary>Writes to the day's log file, kept open between messages; a new day starts a new file.</summary>
    public static void LogToFile(string szMsg, bool append)
    {
        var path = GetLogPath();
        lock (FileLock)
        {
            try
            {
                if (_fileWriter == null || !append || path != _filePath)
                {
                    CloseLogFile();
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    _fileWriter = new StreamWriter(path, append, new UTF8Encoding(false)) { AutoFlush = true };
                    _filePath = path;
                    _unwritablePath = null;
                }
                _fileWriter.Write(szMsg);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseLogFile();
                // Every later message tries again, but says so once: an unwritable folder doubled each line on the console.
                if (path != _unwritablePath)
                    Console.WriteLine("Cannot write the log file " + path + ": " + e.Message);
                _unwritablePath = path;
            }
        }
    }

    private static void CloseLogFile()
    {
        _fileWriter?.Dispose();
        _fileWriter = null;
        _filePath = null;
    }

    private static void Relay(LogEntry entry)
    {
        var level = entry.Level switch
        {
            Engine.LogLevel.Error => LogLevel.Error,
            Engine.LogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
        lock (CallbackLock)
            World.LogCallbackEvent?.Invoke(entry.Message, entry.StackTrace ?? "", level);
    }

    private static void WriteToLogFile(string message, string stackTrace, LogLevel level) =>
        LogToFile(level == LogLevel.Error ? message + "\n" + stackTrace + "\n\n" : message + "\n\n");
}
