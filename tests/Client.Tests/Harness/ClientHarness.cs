using Corvane;
using Corvane.UI;
using Engine;
using Lumora;

namespace Client.Tests.Harness;

/// <summary>
/// The client booted headless on the sample content: the boot scene as the game builds it, frames driven
/// by a manual clock, the engine log, the events Lua received and the windows that are open.
/// </summary>
public sealed class ClientHarness : IDisposable
{
    private readonly string _persistent;
    private readonly List<LogEntry> _log = [];
    private readonly List<string> _events = [];
    private readonly CookieSetListener _onEvent;
    private readonly ManualClock _clock = new();
    private readonly HeadlessInput _input = new();
    private readonly RefusingPort _noUpdateServer = new();

    /// <param name="downloaded">Files laid in the persistent folder before the boot, as an update would: they win over the shipped ones.</param>
    /// <param name="updateServer">The update address of the build configuration; by default one that refuses every connection.</param>
    public ClientHarness(Game.GameDebugMode mode, IReadOnlyDictionary<string, string>? downloaded = null, string? updateServer = null)
    {
        _persistent = Directory.CreateTempSubdirectory("client-harness-").FullName;
        UpdateAddressOverride.Write(SampleContent.StreamingAssets, _persistent, updateServer ?? _noUpdateServer.Url("update/"));
        foreach (var (path, text) in downloaded ?? new Dictionary<string, string>())
        {
            var file = Path.Combine(_persistent, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }

        EngineLoop.Reset(new EngineHost { Clock = _clock, Input = _input, DataDirectory = _persistent, StreamingAssetsDirectory = SampleContent.StreamingAssets });
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLoggedThreaded += Record;
        ResetClient();
        global::Engine.Resources.Folder = SampleContent.BuiltIn;

        _onEvent = () => _events.Add(Cookie.Get(LastEventKey) as string ?? "");
        Cookie.AddSetListener(LastEventKey, _onEvent);
        BootScene.Build(game => game.debugMode = mode);
    }

    /// <summary>The cookie Init.lua stores each event in.</summary>
    public const string LastEventKey = "LastEvent";

    public int Frame { get; private set; }

    /// <summary>The lengths of the frames to come, in seconds, taken in turn; 60 frames a second by default.</summary>
    public IReadOnlyList<double> FrameTimes { get; set; } = [1.0 / 60.0];

    public IReadOnlyList<LogEntry> Log
    {
        get
        {
            lock (_log)
                return [.. _log];
        }
    }

    /// <summary>Every event Lua's Events:Emit received, as "name" or "name=value", in order.</summary>
    public IReadOnlyList<string> Events => _events;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Step();
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds; false when it did not within <paramref name="maxFrames"/>.
    /// Scripts and bundles are read on worker threads, so past the first frames each frame also gives
    /// them a moment.
    /// </summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 20_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            Step();
            if (i > 200)
                Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(KeyCode key)
    {
        _input.PressKey(key);
        Step();
        _input.ReleaseKey(key);
        Step();
    }

    /// <summary>Clicks with the left button at the centre of a widget of an overlay window, over two frames.</summary>
    public void Click(string window, string path)
    {
        var target = UIModule.Instance.GetUIBase(window)?.Transform.Find(path) as RectTransform
            ?? throw new InvalidOperationException($"{window} has no widget {path}");
        var corners = new Vector3[4];
        target.GetWorldCorners(corners);
        _input.MoveTo((corners[0] + corners[2]) * 0.5f).Press();
        Step();
        _input.Release();
        Step();
    }

    /// <summary>Presses at a screen point (pixels from the bottom left) and releases there <paramref name="heldFrames"/> frames later.</summary>
    public void ClickAt(Vector2 screen, int heldFrames = 6)
    {
        _input.MoveTo(screen).Press();
        Frames(heldFrames);
        _input.Release();
        Step();
    }

    /// <summary>Drags the left button from one screen point to another in <paramref name="steps"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        _input.MoveTo(from).Press();
        Step();
        for (var i = 1; i <= steps; i++)
        {
            _input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        _input.Release();
        Step();
    }

    /// <summary>Presses the left button at a screen point and runs a frame; the button stays down until <see cref="Release"/>.</summary>
    public void Press(Vector2 screen)
    {
        _input.MoveTo(screen).Press();
        Step();
    }

    /// <summary>Moves the pointer (held or not) to a screen point in <paramref name="steps"/> frames.</summary>
    public void MoveTo(Vector2 screen, int steps = 1)
    {
        var from = global::Engine.Input.MousePosition;
        for (var i = 1; i <= steps; i++)
        {
            _input.MoveTo(Vector2.Lerp(from, screen, i / (float)steps));
            Step();
        }
    }

    /// <summary>Lifts the left button where the pointer is and runs a frame.</summary>
    public void Release()
    {
        _input.Release();
        Step();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> with the pointer at a screen point, then runs a frame.</summary>
    public void Scroll(Vector2 screen, float notches)
    {
        _input.MoveTo(screen).Scroll(notches);
        Step();
    }

    public bool RunUntilStarted(int maxFrames = 20_000) => RunUntil(() => AppEngine.EngineInstance is { IsInited: true }, maxFrames);

    public static bool IsOpen(string window) => UIModule.Instance.GetUIBase(window) is { IsAlive: true } controller && controller.GameObject.ActiveInHierarchy;

    /// <summary>The windows whose objects are shown, by name in ordinal order.</summary>
    public static List<string> OpenWindows() =>
        [.. UIModule.Instance.UIWindows.Keys.Where(IsOpen).Order(StringComparer.Ordinal)];

    /// <summary>Whether the object at <paramref name="path"/> inside a window is shown.</summary>
    public static bool IsActive(string window, string path) =>
        UIModule.Instance.GetUIBase(window)?.Transform.Find(path) is { } found && found.GameObject.ActiveInHierarchy;

    /// <summary>The text of the <see cref="Engine.UI.Text"/> at <paramref name="path"/> inside a window, or null.</summary>
    public static string? TextOf(string window, string path) =>
        UIModule.Instance.GetUIBase(window)?.Transform.Find(path)?.GetComponent<global::Engine.UI.Text>()?.Content;

    /// <summary>How opaque the image at <paramref name="path"/> inside a window draws its sprite's centre (0 to 1), or -1 before its sprite is bound.</summary>
    public static float OpacityAtCentre(string window, string path)
    {
        var image = UIModule.Instance.GetUIBase(window)?.Transform.Find(path)?.GetComponent<global::Engine.UI.Image>();
        if (image?.Sprite is not { IsBound: true } sprite)
            return -1f;
        var centre = sprite.Rect.Center;
        return sprite.Texture!.GetPixel32((int)centre.X, (int)centre.Y).A / 255f * image.Color.A;
    }

    public bool Logged(global::Engine.LogLevel level, string text) =>
        Log.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Errors, warnings and what Lua printed, for the failure message of a test.</summary>
    public string Describe() =>
        string.Join("\n", Log.Where(e => e.Level != global::Engine.LogLevel.Info || e.Message.StartsWith("[Lua", StringComparison.Ordinal))
            .Select(e => $"{e.Level}: {e.Message}").Take(60))
        + $"\nframe {Frame}, events: " + string.Join(", ", Events.TakeLast(20));

    public List<string> Errors() =>
        [.. Log.Where(e => e.Level == global::Engine.LogLevel.Error).Select(e => e.Message)];

    public void Dispose()
    {
        Cookie.RemoveSetListner(LastEventKey, _onEvent);
        EngineLog.MessageLoggedThreaded -= Record;
        EngineLoop.Reset();
        ResetClient();
        _noUpdateServer.Dispose();
        try
        {
            Directory.Delete(_persistent, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Step()
    {
        _clock.Advance(FrameTimes[Frame % FrameTimes.Count]);
        EngineLoop.Tick();
        Frame++;
    }

    private void Record(LogEntry entry)
    {
        lock (_log)
            _log.Add(entry);
    }

    private static void ResetClient()
    {
        LuaModule.CacheMode = true;
        LuaModule.InitEntryPoint = "Init";
        LuaModule.ResetInstance();
        // A download or unpack of an earlier boot must not report into this one.
        DownLoadHelper.Stop();
        DownLoadHelper.StopUnpack();
        global::Engine.Resources.Folder = null;
    }
}
