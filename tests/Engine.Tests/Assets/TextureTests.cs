/*
 * Covers decoding images into textures, writing and resizing pixels, and cutting sprites out of a
 * texture. Images come from TestFiles, so the expected pixels and claimed sizes are known exactly.
 * Failed decodes are checked twice, by the returned null or false and by the logged error or the
 * untouched texture.
 */
using Engine;

public class TextureTests : EngineTest
{
    /// <summary>
    /// PNG stores the top row first, but texture row 0 is the bottom one. The blue PNG row 1 is
    /// therefore read at y 0, and the red row 0 at y 1.
    /// </summary>
    [Fact]
    public void DecodedPngKeepsSizeAndPutsTheLastPngRowAtTheBottom()
    {
        // Top row red, bottom row blue.
        var png = TestFiles.Png(3, 2, (_, row) => row == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)128));

        var texture = Texture2D.Decode(png, "flag");

        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color32(0, 0, 255, 128), texture.GetPixel32(0, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(2, 1));
        Assert.Equal("RGBA32", texture.FormatName);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The inputs are no bytes at all, a PNG signature cut off just after it, and bytes that match
    /// no signature.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void CorruptImageGivesNullAndALoggedError(byte[] bytes)
    {
        Assert.Null(Texture2D.Decode(bytes, "broken"));
        Assert.Contains(Errors, e => e.Message.Contains("broken"));
    }

    /// <summary>
    /// 20000x100 is only 2 million pixels, so there it is the width that is extreme. 60000x60000 is
    /// 3.6 billion, more than a signed 32-bit product can hold.
    /// </summary>
    [Fact]
    public void ForgedHugeSizeIsRefusedBeforeDecoding()
    {
        Assert.Null(Texture2D.Decode(TestFiles.ForgedPng(20000, 100), "wide"));
        Assert.Contains(Errors, e => e.Message.Contains("20000x100"));
        Assert.Null(Texture2D.Decode(TestFiles.ForgedPng(60000, 60000), "huge"));
        Assert.Contains(Errors, e => e.Message.Contains("'huge'"));
    }

    [Fact]
    public void TruncatedPngLeavesTheTextureAsItWas()
    {
        var png = TestFiles.SolidPng(4, 4, 10, 20, 30);
        var texture = new Texture2D(2, 2);
        texture.SetPixel(1, 1, Color.Red);

        // Half a file still has a valid header, so a loader that resized before decoding fully
        // would lose the 2x2 content.
        Assert.False(texture.LoadImage(png[..(png.Length / 2)]));

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(1, 1));
    }

    [Fact]
    public void PixelWritesShowAfterApplyAndResizeClears()
    {
        var texture = new Texture2D(2, 2);
        int version = texture.Version;
        texture.SetPixels32([new(1, 2, 3, 4), new(5, 6, 7, 8), new(9, 10, 11, 12), new(13, 14, 15, 16)]);
        // Pixels run row by row from the bottom: x 0, y 1 in a texture 2 wide is index 2, the
        // third colour.
        Assert.Equal(new Color32(9, 10, 11, 12), texture.GetPixel32(0, 1));
        // Writes alone leave the version unchanged; Apply raises it.
        Assert.Equal(version, texture.Version);
        texture.Apply();
        Assert.True(texture.Version > version);

        Assert.True(texture.Resize(3, 1));
        Assert.Equal(3, texture.GetPixels32().Length);
        Assert.Equal(default, texture.GetPixel32(2, 0));
        Assert.False(texture.Resize(0, 5));
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[2]));
    }

    [Fact]
    public void SpriteFromTextureHasPixelPivotBoundsAndUvRect()
    {
        var texture = new Texture2D(200, 100) { Name = "sheet" };

        var sprite = Sprite.Create(texture, new Rect(100, 0, 100, 50), new Vector2(0.5f, 0f), pixelsPerUnit: 50);

        Assert.Equal("sheet", sprite.Name);
        // Pivot 0.5 of 100 pixels is 50. At 50 pixels per unit the size is 2 by 1, and the centre
        // lies 25 pixels above the pivot, which is 0.5 units. The UV rectangle divides by the
        // 200x100 texture.
        Assert.Equal(new Vector2(50, 0), sprite.Pivot);
        Assert.Equal(new Vector3(0, 0.5f, 0), sprite.Bounds.Center);
        Assert.Equal(new Vector3(2, 1, 0), sprite.Bounds.Size);
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 0.5f), sprite.UvRect);
        Assert.False(sprite.Packed);
        sprite.Name = "renamed";
        Assert.Equal("renamed", sprite.Name);
    }
}
