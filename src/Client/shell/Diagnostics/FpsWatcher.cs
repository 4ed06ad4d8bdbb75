using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>
/// The frame-rate overlay's state: the measured frame rate and a warning panel that shows one message
/// for 20 seconds with a countdown. Drawing the texts belongs to the overlay canvas.
/// </summary>
public sealed class FpsWatcher
{
    public const float WarningSeconds = 20f;
    private const float MeasuringPeriod = 0.5f;

    private readonly float _sensitivity;
    private int _frames;
    private float _nextMeasureTime;

    public FpsWatcher(float sensitivity)
    {
        _sensitivity = sensitivity;
        _nextMeasureTime = Time.RealTime + MeasuringPeriod;
    }

    public float Value { get; private set; }

    public float fps { get; private set; }

    public string FpsText { get; private set; } = "";

    public string WarningText { get; private set; } = "";

    public Color WarningColor { get; private set; } = Color.Red;

    public string CountdownText { get; private set; } = "-1";

    /// <summary>Real time at which the warning hides; 0 while none is shown.</summary>
    public float WarningHideTime { get; private set; }

    public void OnUIUpdate()
    {
        _frames++;
        var now = Time.RealTime;
        if (now >= _nextMeasureTime)
        {
            fps = _frames / (MeasuringPeriod + now - _nextMeasureTime);
            _frames = 0;
            _nextMeasureTime = now + MeasuringPeriod;
            FpsText = string.Format(CultureInfo.InvariantCulture, "FPS: {0:F1}", fps);
        }
        if (WarningHideTime <= 0)
            return;
        var left = WarningHideTime - now;
        if (left <= 0)
        {
            WarningHideTime = 0;
            WarningText = "";
            CountdownText = "-1";
        }
        else
        {
            CountdownText = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ClearText() => FpsText = "";

    public void PopWarning(string msg) => Pop(msg, Color.Red);

    public void PopProfiler(string msg) => Pop(msg, Color.Yellow);

    public string Watch(string format, float value)
    {
        Value = Value * _sensitivity + (1 - _sensitivity) * value;
        return string.Format(CultureInfo.InvariantCulture, format, Value);
    }

    private void Pop(string msg, Color color)
    {
        WarningText = msg;
        WarningColor = color;
        WarningHideTime = Time.RealTime + WarningSeconds;
        CountdownText = ((int)WarningSeconds).ToString(CultureInfo.InvariantCulture);
    }
}
