namespace Client.Tests.SampleGame;

/// <summary>The content builder decodes every image it ships, and a broken one stops the build naming the author's file.</summary>
public sealed class ContentImageTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("content-images-").FullName;

    // A PNG whose header is whole but whose pixel data is cut off: the signature and the size look right.
    private static byte[] CorruptPng()
    {
        var png = PngEncoder.Encode(8, 8, new byte[8 * 8 * 4]);
        return png[..(png.Length - 20)];
    }

    [Theory]
    [InlineData("atlas/common.spriteatlas/ground.png")]
    [InlineData("textures/icon.png")]
    public void A_corrupt_png_stops_the_build_naming_its_file(string file)
    {
        var path = Path.Combine(_root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, CorruptPng());

        var error = Assert.Throws<ContentException>(() =>
        {
            foreach (var source in BundleSources.Find(_root))
                source.Build(source.Path);
        });

        Assert.Contains(path, error.Message);
        Assert.Contains("not an image the game can read", error.Message);
    }

    [Fact]
    public void A_whole_png_gives_its_decoded_size()
    {
        var folder = Path.Combine(_root, "atlas", "ok.spriteatlas");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "tile.png"), PngEncoder.Encode(3, 2, new byte[3 * 2 * 4]));

        var sprite = Assert.Single(AtlasFolder.Read(folder).Sprites);

        Assert.Equal(("tile", 3, 2), (sprite.Name, sprite.Width, sprite.Height));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
