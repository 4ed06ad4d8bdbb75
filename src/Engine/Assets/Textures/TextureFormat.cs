namespace Engine;

/// <summary>Pixel layout of a texture. Pixels are held as RGBA bytes whatever the format; the format says
/// which channels carry data.</summary>
public enum TextureFormat
{
    RGBA32,
    RGB24,
    Alpha8,
}
