/*
 * Turns frame counts into overlay text and times the warning panel. OnUIUpdate has to be called
 * once per frame, since its calls are what is counted; it also runs the countdown and hides the
 * panel. PopWarning, PopProfiler and ShowStop fill the panel through Pop, and WarningHideTime
 * tells OnUIUpdate whether there is a countdown to run. Watch is separate and smooths a caller's
 * value.
 */
using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>
/// The frame-rate overlay: the frame rate (and the managed memory in debug builds), and a warning panel
/// that shows one message for 20 seconds with a countdown.
/// </summary>
public sealed class FpsWatcher
{
    public const float WarningSeconds = 20f;
    private const float MeasuringPeriod = 0.5f;
    private const int MemoryLineFrames = 30;

    private readonly float _sensitivity;
    private readonly FpsOverlayCanvas _canvas = new();
    private string? _memoryLine;
    private string _fpsLine = "";
    private int _frames;
    private float _nextMeasureTime;
    /// <summary>
    /// Once set it stays set, and Pop then ignores later messages.
    /// </summary>
    private bool _stopShown;

    public FpsWatcher(float sensitivity)
    {
        _sensitivity = sensitivity;
        _nextMeasureTime = Time.RealTime + MeasuringPeriod;
    }

    public float Value { get; private set; }

    public float fps { get; private set; }

    public string FpsText => _canvas.FpsText.Content;

    public string WarningText => _canvas.WarningText.Content;

    public Color WarningColor => _canvas.WarningText.Color;

    public string CountdownText => _canvas.CountdownText.Content;

    public bool IsWarningShown => _canvas.Background.ActiveSelf;

    /// <summary>Real time at which the warning hides; 0 while none is shown.</summary>
    public float WarningHideTime { get; private set; }

    public void OnUIUpdate()
    {
        _frames++;
        var now = Time.RealTime;
        if (now > _nextMeasureTime)
        {
            // 30 calls in the half second give 60.
            fps = _frames / MeasuringPeriod;
            _frames = 0;
            // Steps on from the planned time, not from now, so small delays do not add up.
            _nextMeasureTime += MeasuringPeriod;
            _fpsLine = string.Format(CultureInfo.InvariantCulture, "FPS: {0:F2}", fps);
        }
        // The text is rebuilt every 30 frames. Outside debug builds the memory line stays null, so
        // there it is rebuilt on each call.
        if (Time.FrameCount % MemoryLineFrames == 0 || _memoryLine == null)
        {
            if (AppEngine.IsDebugBuild)
                _memoryLine = string.Format(CultureInfo.InvariantCulture, "Mem: {0:N0}K", Application.GetManagedHeapSize() / 1024);
            _canvas.FpsText.Content = _fpsLine + "\n" + (_memoryLine == null ? "" : _memoryLine + "\n");
        }
        // Zero also stands for a stop message, which therefore stays up.
        if (WarningHideTime <= 0)
            return;
        if (now > WarningHideTime)
        {
            _canvas.Background.SetActive(false);
            // The remaining time is rounded down: 19.4 seconds show as "19".
            WarningHideTime = 0;
        }
        else
            _canvas.CountdownText.Content = ((int)Math.Floor(WarningHideTime - now)).ToString(CultureInfo.InvariantCulture);
    }

    public void ClearText() => _canvas.FpsText.Content = "";

    public void PopWarning(string msg) => Pop(msg, Color.Red);

    public void PopProfiler(string msg) => Pop(msg, Color.Yellow);

    public string Watch(string format, float value)
    {
        // The sensitivity is the weight of the old value. With 0.9 and a start of 0, two readings
        // of 60 give 6 and then 11.4.
        Value = Value * _sensitivity + (1 - _sensitivity) * value;
        return string.Format(CultureInfo.InvariantCulture, format, Value);
    }

    /// <summary>Shows a message in red for good: later warnings do not replace it.</summary>
    public void ShowStop(string msg)
    {
        // Pop must run before the flag is set, or it would return without showing the message. A
        // second ShowStop leaves the first text in place.
        Pop(msg, Color.Red);
        _canvas.CountdownText.Content = "";
        WarningHideTime = 0;
        _stopShown = true;
    }

    private void Pop(string msg, Color color)
    {
        if (_stopShown)
            return;
        _canvas.CountdownText.Content = ((int)WarningSeconds).ToString(CultureInfo.InvariantCulture);
        _canvas.WarningText.Content = msg;
        _canvas.WarningText.Color = color;
        _canvas.Background.SetActive(true);
        // A new message replaces the one shown and restarts the full 20 seconds.
        WarningHideTime = Time.RealTime + WarningSeconds;
    }
}
