namespace Engine;

/// <summary>Where frames go: the window, or the headless recorder in tests and servers.</summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }

    /// <summary>False while nothing will read the frames' draw lists: the render stage then leaves them empty.</summary>
    bool NeedsDrawList => true;

    /// <summary>Draws and presents one frame. Textures and meshes are uploaded as their versions change.</summary>
    void Execute(DrawList list);

    /// <summary>Size of a text at an em size, with the same metrics the UI lays text out with.</summary>
    Vector2 MeasureText(Font font, string text, float size);

    /// <summary>Frees what the backend holds for an asset that is going away.</summary>
    void Release(EngineObject asset);
}
