using System.Buffers.Binary;

/// <summary>
/// A "*.spriteatlas" folder: its tag is the folder name without the extension, its sprites the PNG files
/// inside it and those its "sprites.json" describes, ordered by name.
/// </summary>
public sealed record AtlasFolder(string Tag, IReadOnlyList<AtlasFolder.Sprite> Sprites)
{
    public sealed record Sprite(string Name, byte[] Png, int Width, int Height);

    public static AtlasFolder Read(string folder)
    {
        var files = Directory.EnumerateFiles(folder, "*.png")
            .Select(png => (Name: Path.GetFileNameWithoutExtension(png), Png: File.ReadAllBytes(png)));
        var sprites = files.Concat(GeneratedSprites.Draw(folder))
            .Select(s => ToSprite(s.Name, s.Png, folder))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        if (sprites.Count == 0) throw new ContentException($"atlas folder '{folder}' has no sprites");
        if (sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1) is { } twice)
            throw new ContentException($"atlas folder '{folder}' has the sprite '{twice.Key}' twice");
        return new AtlasFolder(Path.GetFileNameWithoutExtension(folder), sprites);
    }

    private static Sprite ToSprite(string name, byte[] png, string folder)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature))
            throw new ContentException($"'{name}' in '{folder}' is not a PNG image");
        return new Sprite(name, png, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
