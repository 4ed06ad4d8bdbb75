/*
 * Writes a small sprite list into a temporary folder, reads it back through AtlasFolder.Read and
 * checks either the sprites or the ContentException that come out. xUnit builds a new instance for
 * each case, so the folder belongs to that case alone, and the constructor and Dispose reset the
 * engine state around it. A test has to call Write before it reads the folder.
 */
using Engine;

namespace Client.Tests.SampleGame;

/// <summary>The content builder's generated sprites: what "sprites.json" describes is what the client decodes.</summary>
public sealed class GeneratedSpriteTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("atlas-").FullName;

    public GeneratedSpriteTests() => EngineLoop.Reset();

    [Fact]
    public void A_gradient_with_a_border_decodes_to_its_colours()
    {
        Write("""[{ "name": "box", "size": [4, 5], "top": "#FF0000", "bottom": "#0000FF80", "border": 1, "borderColor": "#00FF00" }]""");

        var sprite = Assert.Single(AtlasFolder.Read(_folder).Sprites);
        var texture = Texture2D.Decode(sprite.Png, "box")!;

        Assert.Equal(("box", 4, 5, 1), (sprite.Name, sprite.Width, sprite.Height, sprite.Border));
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel32(0, 0));
        // Inside the border the gradient runs from the top row (drawn first) to the bottom row.
        var rows = new[] { texture.GetPixel32(1, 1), texture.GetPixel32(1, 3) };
        // A row mixes the two colours by row / (height - 1), border rows included. Row 1 of 5 lies
        // a quarter of the way down: red 255 * 0.75 = 191, blue 255 * 0.25 = 64, alpha 255 - 127 *
        // 0.25 = 223. Contains takes the two rows in either order, so it does not matter from
        // which end GetPixel32 counts.
        Assert.Contains(new Color32(191, 0, 64, 223), rows);
        Assert.Contains(new Color32(64, 0, 191, 160), rows);
    }

    // A box's frame is its slicing border, so a sliced image keeps the frame's width; a diamond cannot be sliced.
    [Fact]
    public void A_framed_box_is_sliced_at_its_frame()
    {
        Write("""
            [{ "name": "framed", "size": [8, 8], "top": "#FF0000", "border": 2 },
             { "name": "plain", "size": [8, 8], "top": "#FF0000", "border": 0 },
             { "name": "tile", "size": [8, 8], "top": "#FF0000", "border": 2, "shape": "diamond" }]
            """);

        Assert.Equal([("framed", 2), ("plain", 0), ("tile", 0)], AtlasFolder.Read(_folder).Sprites.Select(s => (s.Name, s.Border)));
    }

    /// <summary>
    /// The last list breaks off in mid-text, so no sprite can be blamed and the message has to name
    /// the file instead.
    /// </summary>
    [Theory]
    [InlineData("""[{ "name": "a", "size": [4], "top": "#FF0000", "border": 0 }]""", "needs a size")]
    [InlineData("""[{ "name": "a", "size": [4, 4], "top": "red", "border": 0 }]""", "is not a colour")]
    [InlineData("""[{ "name": "a", "size": [4, 4], "top": "#FF0000" }, { "name": "a", "size": [2, 2], "top": "#00FF00" }]""", "the sprite 'a' twice")]
    [InlineData("""[{ "name": """, "sprites.json")]
    public void A_broken_sprite_list_stops_the_build_naming_what_is_wrong(string json, string message)
    {
        Write(json);

        var error = Assert.Throws<ContentException>(() => AtlasFolder.Read(_folder));

        Assert.Contains(message, error.Message);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private void Write(string json) => File.WriteAllText(Path.Combine(_folder, GeneratedSprites.FileName), json);
}
