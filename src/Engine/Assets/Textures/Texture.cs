namespace Engine;

/// <summary>Base of images the renderers can draw.</summary>
public abstract class Texture : EngineObject
{
    public abstract int Width { get; }
    public abstract int Height { get; }
}
