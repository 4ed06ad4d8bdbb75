using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// Each window frame's times, kept while the run lasts and written as a table at its end: when the frame
/// began, and how long its logic, its draw calls, its present (the rasteriser finishing and the swap) and
/// the pacing wait took.
/// </summary>
internal sealed class FrameTimeLog(string path)
{
    public const string Header = "frame start_s logic_ms draw_ms present_ms wait_ms";

    private readonly StringBuilder table = new(Header + "\n");
    private long frameStart;
    private long tickEnd;

    public static long Now => Stopwatch.GetTimestamp();

    public void BeginFrame() => frameStart = Now;

    public void EndTick() => tickEnd = Now;

    /// <summary>Adds the frame once its wait is over, given what the backend's share of the tick took.</summary>
    public void EndFrame(int frame, RaylibRenderBackend.FrameCost cost)
    {
        long end = Now;
        double tick = Milliseconds(tickEnd - frameStart);
        table.Append(CultureInfo.InvariantCulture,
            $"{frame} {frameStart / (double)Stopwatch.Frequency:F6} {tick - cost.DrawMs - cost.PresentMs:F3} {cost.DrawMs:F3} {cost.PresentMs:F3} {Milliseconds(end - tickEnd):F3}\n");
    }

    public void Write() => File.WriteAllText(path, table.ToString());

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
