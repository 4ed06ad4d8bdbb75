using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The native window: resizable; Escape is left to the game as its back key. Its loop paces its own frames.</summary>
public sealed class RaylibWindow : IDisposable
{
    private bool closed;

    public bool AudioAvailable { get; }

    private RaylibWindow(bool audioAvailable) => AudioAvailable = audioAvailable;

    public static RaylibWindow Open(int width, int height, string title)
    {
        // The window library does not survive a failed start on Linux, so a missing display is caught first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new WindowUnavailableException("there is no display (DISPLAY and WAYLAND_DISPLAY are unset)");
        }
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        // The drawing layer's own cap waits out each frame alone, so a late frame or a late wake costs a frame.
        Raylib_cs.Raylib.SetTargetFPS(0);
        // Without a device the game's own warning below is the one line about it.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Quiet(Raylib_cs.Raylib.InitAudioDevice);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool audio = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!audio) EngineLog.Warning("No audio device: the game runs silent");
        return new RaylibWindow(audio);
    }

    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (AudioAvailable) Raylib_cs.Raylib.CloseAudioDevice();
        Raylib_cs.Raylib.CloseWindow();
    }
}
