using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The movement debug log: one text file per process in the persistent data folder, named by a prefix,
/// the date and a restart counter. It never throws to its callers: a file that cannot be opened is
/// logged and the line dropped.
/// </summary>
public sealed class MovableDebugLog
{
    public const string DefaultPrefix = "_movable_";
    private const int MaxNames = 10;
    private const int MaxPrefixLength = 64;

    private readonly Lock _gate = new();
    private StreamWriter? _writer;
    private int _counter;

    public string LastLogFileName { get; private set; } = "";

    public static MovableDebugLog Shared => ClientWorld.Get<MovableDebugLog>();

    /// <summary>Appends "[logic frame] text" and flushes.</summary>
    public void Write(string format, params object?[] args)
    {
        string text;
        try
        {
            text = args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            text = format;
        }
        Append("[" + BattleCore.logicFrame.ToString(CultureInfo.InvariantCulture) + "] " + text + "\n", DefaultPrefix);
    }

    /// <summary>Appends the text as it is, opening a file named with <paramref name="prefix"/> when none is open.</summary>
    public void WriteRaw(string text, string prefix) => Append(text, prefix);

    /// <summary>Closes the file; the next line opens a new one.</summary>
    public void Reset()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
            LastLogFileName = "";
        }
    }

    public void IncrementCounter()
    {
        lock (_gate)
            _counter++;
    }

    private void Append(string text, string prefix)
    {
        lock (_gate)
        {
            if (_writer == null && !Open(prefix))
                return;
            try
            {
                _writer!.Write(text);
                _writer.Flush();
            }
            catch (IOException error)
            {
                EngineLog.Error(error.Message + "\n");
            }
        }
    }

    // A file another process holds is skipped for the next counter; at most ten names are tried.
    private bool Open(string prefix)
    {
        // The prefix reduced to a file-name token, so no caller can name a path.
        string token = PathGuard.FileNameToken(prefix, MaxPrefixLength) is { Length: > 0 } safe ? safe : DefaultPrefix;
        Exception? last = null;
        for (int attempt = 0; attempt < MaxNames; attempt++)
        {
            string name = token + Time.LocalNow.ToString("yyyy_MMdd_", CultureInfo.InvariantCulture) + _counter.ToString(CultureInfo.InvariantCulture) + "_.log";
            string path = Path.Combine(Application.PersistentDataPath, name);
            try
            {
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
                _writer = new StreamWriter(stream, new UTF8Encoding(false));
                LastLogFileName = path;
                _writer.Write("#### " + Time.LocalNow.ToString("yyyy-MM-dd HH:mm:ss:ffff", CultureInfo.InvariantCulture) + " | " + _counter.ToString(CultureInfo.InvariantCulture) + "\n");
                return true;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                last = error;
                _counter++;
            }
        }
        EngineLog.Error(last + "\n");
        return false;
    }
}
