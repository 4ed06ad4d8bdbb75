namespace Engine;

/// <summary>Draws nothing and keeps the last frame's draw list so tests can look at what would be drawn.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Dpi { get; set; } = 96f;

    /// <summary>The list given to the last <see cref="Execute"/>; it is rebuilt in place each frame.</summary>
    public DrawList? LastFrame { get; private set; }

    public int FramesExecuted { get; private set; }

    /// <summary>
    /// Whether frames build their draw lists, for tests that look at them (the default). A pure headless run
    /// turns it off: each frame's logic, layout and simulation still run, and its list stays empty.
    /// </summary>
    public bool KeepsDrawList { get; set; } = true;

    public bool NeedsDrawList => KeepsDrawList;

    public void Execute(DrawList list)
    {
        LastFrame = list;
        FramesExecuted++;
    }

    public Vector2 MeasureText(Font font, string text, float size) => font.MeasureText(text, size);

    public void Release(EngineObject asset) { }
}
