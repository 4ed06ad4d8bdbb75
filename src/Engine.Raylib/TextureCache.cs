using RayTexture = Raylib_cs.Texture2D;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>GPU copies of engine textures with mipmaps (nearest level, bilinear), refreshed when a texture's version changes and freed when it dies.</summary>
internal sealed class TextureCache
{
    private readonly Dictionary<Engine.Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Texture2D> dead = [];

    public unsafe uint IdOf(Engine.Texture2D texture)
    {
        if (entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Texture.Id;
        fixed (Color32* pixels = texture.Pixels)
        {
            if (entry.Texture.Id != 0 && entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height)
            {
                Raylib_cs.Raylib.UpdateTexture(entry.Texture, pixels);
                Raylib_cs.Raylib.GenTextureMipmaps(ref entry.Texture);
            }
            else
            {
                if (entry.Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
                // Mipmaps keep zoomed-out maps and units from shimmering.
                Raylib_cs.Raylib.GenTextureMipmaps(ref entry.Texture);
                Raylib_cs.Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            }
        }
        entry.Version = texture.Version;
        entries[texture] = entry;
        return entry.Texture.Id;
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
