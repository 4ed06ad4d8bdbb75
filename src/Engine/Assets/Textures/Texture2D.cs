using StbImageSharp;

namespace Engine;

/// <summary>
/// A CPU-side image in RGBA bytes, rows from the bottom up (pixel (0, 0) is the bottom-left, as UVs are).
/// Pixel writes become visible to the backend after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    // Bounds what a hostile header can make us allocate: a side, and the pixels of a large atlas.
    private const int MaxSide = 16384;
    public const int MaxPixels = 4096 * 4096;

    private static Texture2D? white;

    private Color32[] pixels;
    private int width, height;

    public override int Width => width;
    public override int Height => height;
    public TextureFormat Format { get; private set; }
    public string FormatName => Format.ToString();

    /// <summary>Raised by <see cref="Apply"/>; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color32> Pixels => pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        if (!IsAllowedSize(width, height))
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} is not allowed");
        this.width = width;
        this.height = height;
        Format = format;
        pixels = new Color32[width * height];
    }

    /// <summary>A 4x4 white texture, for items drawn without one.</summary>
    public static Texture2D WhiteTexture => white is { IsAlive: true } ? white : white = MakeWhite();

    /// <summary>Decodes PNG (or JPEG) bytes into a new texture; corrupt data logs an error and gives null.</summary>
    public static Texture2D? Decode(byte[] data, string name)
    {
        var texture = new Texture2D(1, 1) { Name = name };
        return texture.LoadImage(data) ? texture : null;
    }

    /// <summary>Replaces size and pixels with the decoded image and applies; false (texture unchanged) on corrupt data.</summary>
    public bool LoadImage(byte[] data)
    {
        ImageResult image;
        try
        {
            // The header's size is checked before anything is decoded, so a forged header cannot ask for gigabytes.
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { } header) throw new InvalidDataException("not an image this engine reads");
            if (!IsAllowedSize(header.Width, header.Height))
            {
                EngineLog.Error($"Texture '{Name}': image size {header.Width}x{header.Height} is not allowed");
                return false;
            }
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"Texture '{Name}': the image could not be decoded ({e.Message})");
            return false;
        }
        width = image.Width;
        height = image.Height;
        Format = image.SourceComp == ColorComponents.RedGreenBlueAlpha || image.SourceComp == ColorComponents.GreyAlpha
            ? TextureFormat.RGBA32 : TextureFormat.RGB24;
        pixels = new Color32[width * height];
        var source = image.Data;
        for (int y = 0; y < height; y++)
        {
            int from = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++, from += 4)
                pixels[y * width + x] = new Color32(source[from], source[from + 1], source[from + 2], source[from + 3]);
        }
        Apply();
        return true;
    }

    private static bool IsAllowedSize(int width, int height) =>
        width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && (long)width * height <= MaxPixels;

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length)
            throw new ArgumentException($"{colors.Length} pixels given for a {width}x{height} texture", nameof(colors));
        colors.CopyTo(pixels, 0);
    }

    /// <summary>Changes the size; the contents become transparent black until written.</summary>
    public bool Resize(int newWidth, int newHeight)
    {
        if (!IsAllowedSize(newWidth, newHeight))
        {
            EngineLog.Error($"Texture '{Name}': cannot resize to {newWidth}x{newHeight}");
            return false;
        }
        width = newWidth;
        height = newHeight;
        pixels = new Color32[width * height];
        return true;
    }

    public void Apply() => Version++;

    // Out-of-range coordinates clamp to the edge, as texture reads do.
    private int Index(int x, int y) => Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1);

    private static Texture2D MakeWhite()
    {
        var texture = new Texture2D(4, 4) { Name = "White", HideAndDontSave = true };
        Array.Fill(texture.pixels, new Color32(255, 255, 255, 255));
        texture.Apply();
        return texture;
    }
}
