/// <summary>
/// A "*.spriteatlas" folder: its tag is the folder name without the extension, its sprites the PNG files
/// inside it and those its "sprites.json" describes, ordered by name.
/// </summary>
public sealed record AtlasFolder(string Tag, IReadOnlyList<AtlasFolder.Sprite> Sprites)
{
    /// <param name="Border">The slicing border in pixels, the same on every side; 0 for a sprite that is not sliced.</param>
    public sealed record Sprite(string Name, byte[] Png, int Width, int Height, int Border = 0);

    public static AtlasFolder Read(string folder)
    {
        var files = Directory.EnumerateFiles(folder, "*.png")
            .Select(png => (Name: Path.GetFileNameWithoutExtension(png), Png: File.ReadAllBytes(png), Border: 0, Source: png));
        var generated = GeneratedSprites.Draw(folder)
            .Select(s => (s.Name, s.Png, s.Border, Source: $"{Path.Combine(folder, GeneratedSprites.FileName)} ({s.Name})"));
        var sprites = files.Concat(generated)
            .Select(s => ToSprite(s.Name, s.Png, s.Border, s.Source))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        if (sprites.Count == 0) throw new ContentException($"atlas folder '{folder}' has no sprites");
        if (sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1) is { } twice)
            throw new ContentException($"atlas folder '{folder}' has the sprite '{twice.Key}' twice");
        return new AtlasFolder(Path.GetFileNameWithoutExtension(folder), sprites);
    }

    private static Sprite ToSprite(string name, byte[] png, int border, string source)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature))
            throw new ContentException($"{source}: not a PNG image");
        var (width, height) = ImageCheck.Decode(png, source);
        return new Sprite(name, png, width, height, border);
    }
}
