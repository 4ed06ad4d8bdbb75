/*
 * Feeds engine log messages into a bounded queue and draws that queue on request. Start creates
 * the RuntimeLogHandler and subscribes to the engine log; from then on OnMessageLogged translates
 * the level and adds the entry. OnDebugGui draws the buttons and opens the window, whose content
 * DrawLogWindow reads from the same queue that SaveLogOutputFile writes out. The handler is null
 * until Start has run, so its users here tolerate null.
 */
using System.Text;
using Corvane;
using Engine;
using Engine.UI;

/// <summary>
/// The debug console: captures the engine log from its start, shows it in a debug GUI window on request
/// and saves it to "output_log.txt" in the persistent folder, keeping the previous file as
/// "output_log_prev.txt".
/// </summary>
public sealed class Debugger : Behaviour
{
    public const string OutputFileName = "output_log.txt";
    public const string PreviousOutputFileName = "output_log_prev.txt";

    private RuntimeLogHandler? _handler;
    private Rect _windowRect = new(0, 0, 1024, 576);
    private Rect _viewRect = new(0, 0, 1024, 576);
    private Vector2 _scrollPosition;
    /// <summary>
    /// Starts true so that the first opening of the window jumps to the newest entries.
    /// </summary>
    private bool _scrollToBottom = true;

    public bool ShowLog { get; set; }

    public bool ShowDebugConsole { get; set; } = true;

    /// <summary>
    /// Turning this off stops capturing and also hides the console, buttons included. Before Start
    /// it reads false, and a value set then is dropped because there is no handler to hold it.
    /// </summary>
    public bool EnableLog
    {
        get => _handler?.IsActived ?? false;
        set
        {
            if (_handler != null)
                _handler.IsActived = value;
        }
    }

    public RuntimeLogHandler? Handler => _handler;

    protected override void Start()
    {
        _handler = new RuntimeLogHandler();
        EngineLog.MessageLogged += OnMessageLogged;
        // With the initial 1024 x 576 this gives a window at x 80 of 934 x 552, and a scroll view
        // of 924 x 542 inside it.
        _windowRect = new Rect(_windowRect.X + 80, _windowRect.Y, _windowRect.Width - 90, _windowRect.Height - 24);
        _viewRect = _windowRect with { Width = _windowRect.Width - 10, Height = _windowRect.Height - 10 };
    }

    /// <summary>
    /// The static event would otherwise keep this object referenced and go on calling it after its
    /// destruction.
    /// </summary>
    protected override void OnDestroy() => EngineLog.MessageLogged -= OnMessageLogged;

    /// <summary>Writes the queue to the output file; file errors are logged, never thrown into the GUI pass.</summary>
    public void SaveLogOutputFile()
    {
        var folder = Application.PersistentDataPath;
        var file = Path.Combine(folder, OutputFileName);
        try
        {
            // The copy must come before the write below, which replaces the file's content. One
            // older file is kept.
            if (File.Exists(file))
                File.Copy(file, Path.Combine(folder, PreviousOutputFileName), overwrite: true);
            var text = new StringBuilder();
            foreach (var entry in _handler?.LogInfos ?? [])
                text.Append(entry.context).Append('\n');
            File.WriteAllText(file, text.ToString(), new UTF8Encoding(false));
            EngineLog.Info(string.Format("Write log to output file:{0}\n", file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot write the log output file {0}: {1}", file, e.Message);
        }
    }

    protected override void OnDebugGui()
    {
        // A null handler does not match this pattern, so the buttons are drawn even without one.
        // Returning here, ahead of BeginUIResizing, keeps the Begin and End calls paired.
        if (_handler is { IsActived: false } || !ShowDebugConsole)
            return;
        GUIResizHelper.BeginUIResizing();
        DebugGui.Space(40);
        if (DebugGui.Button("ShowLog", 30))
            ShowLog = !ShowLog;
        if (ShowLog)
        {
            if (DebugGui.Button("Clear", 30))
                _handler?.ClearAll();
            if (DebugGui.Button("To Bottom", 30))
                _scrollToBottom = true;
            if (DebugGui.Button("Save", 30))
                SaveLogOutputFile();
            _windowRect = DebugGui.Window(1, _windowRect, DrawLogWindow, "Debug Log Window");
        }
        GUIResizHelper.EndUIResizing();
    }

    private void OnMessageLogged(LogEntry entry) => _handler?.Add(KindOf(entry.Level), entry.Message, entry.StackTrace);

    /// <summary>
    /// The kind decides how much text survives: Add keeps the stack trace for Error, but just the
    /// first line for Warning and Log.
    /// </summary>
    private static DebugLogKind KindOf(Engine.LogLevel level) => level switch
    {
        Engine.LogLevel.Error => DebugLogKind.Error,
        Engine.LogLevel.Warning => DebugLogKind.Warning,
        _ => DebugLogKind.Log,
    };

    private void DrawLogWindow(int id)
    {
        if (_scrollToBottom)
        {
            // A single large push downwards; clearing the flag leaves later passes to the user's
            // own scrolling.
            _scrollPosition.Y += 150000;
            _scrollToBottom = false;
        }
        _scrollPosition = DebugGui.BeginScrollView(_scrollPosition, false, true, _viewRect.Width, _viewRect.Height);
        DebugGui.Space(10);
        foreach (var entry in _handler?.LogInfos ?? [])
        {
            DebugGui.ContentColor = entry.type switch
            {
                DebugLogKind.Error or DebugLogKind.Exception => Color.Yellow,
                DebugLogKind.Warning => Color.Blue,
                _ => Color.White,
            };
            DebugGui.Label(entry.context, 780);
        }
        // The colour is shared GUI state, so the last entry's colour would carry over to whatever
        // is drawn next.
        DebugGui.ContentColor = Color.White;
        DebugGui.EndScrollView();
    }
}
