using RayTexture = Raylib_cs.Texture2D;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>GPU copies of engine textures with mipmaps (nearest level, bilinear), made anew when a texture's version changes and freed when it dies.</summary>
internal sealed class TextureCache
{
    private readonly Dictionary<Engine.Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Texture2D> dead = [];

    public unsafe uint IdOf(Engine.Texture2D texture)
    {
        if (entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Texture.Id;
        if (entry.Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        fixed (Color32* pixels = texture.Pixels) entry.Texture = LoadMipmapped(pixels, texture.Width, texture.Height);
        // Mipmaps keep zoomed-out maps and units from shimmering.
        Raylib_cs.Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        entry.Version = texture.Version;
        entries[texture] = entry;
        return entry.Texture.Id;
    }

    // The GL makes mipmaps by drawing into the texture's levels, and the software rasteriser then counts the
    // texture as a render target of that finished pass: each later bind of it waits for all drawing queued so
    // far, stalling the main thread mid-frame. So the levels are made on a scratch copy, read back, and
    // uploaded with the image into a texture that is only ever sampled: the same texels.
    private static unsafe RayTexture LoadMipmapped(Color32* pixels, int width, int height)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var scratch = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.GenTextureMipmaps(ref scratch);
        var levels = ReadLevels(scratch);
        if (levels is null) return scratch;
        Raylib_cs.Raylib.UnloadTexture(scratch);
        fixed (byte* data = levels)
        {
            image.Data = data;
            image.Mipmaps = scratch.Mipmaps;
            return Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }

    // Every level of the texture, largest first, packed as the drawing layer uploads them; null where the GL
    // cannot be read.
    private static byte[]? ReadLevels(RayTexture texture)
    {
        var offsets = new int[texture.Mipmaps];
        int total = 0;
        for (int level = 0, w = texture.Width, h = texture.Height; level < offsets.Length; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            offsets[level] = total;
            total += w * h * 4;
        }
        var data = new byte[total];
        Rlgl.EnableTexture(texture.Id);
        bool read = GlNative.ReadTextureLevels(data, offsets);
        Rlgl.DisableTexture();
        return read ? data : null;
    }

    public void Release(Engine.Texture2D texture)
    {
        if (entries.Remove(texture, out var entry)) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
    }

    /// <summary>Frees the copies of destroyed textures.</summary>
    public void Sweep()
    {
        foreach (var texture in entries.Keys)
            if (!texture.IsAlive) dead.Add(texture);
        foreach (var texture in dead) Release(texture);
        dead.Clear();
    }

    public int Count => entries.Count;

    private struct Entry
    {
        public RayTexture Texture;
        public int Version;
    }
}
