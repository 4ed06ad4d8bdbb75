/*
 * Exercises loading a sprite atlas from JSON plus page images, and late binding of sprites that
 * know only their atlas tag. LoadAtlas feeds the shared JSON and in-memory PNG pages to the
 * loader. The registry test then hands such an atlas to a callback captured from a request event,
 * and checks what the camera draws.
 */
using System.Text;
using Engine;

public class SpriteAtlasTests : EngineTest
{
    /// <summary>
    /// Page 7 does not exist, so "broken" must be dropped and logged while the other two load.
    /// "gem" leaves out pivot, ppu and border to exercise the defaults.
    /// </summary>
    private const string AtlasJson = """
        {"tag": "icons", "pages": ["p0.png", "p1.png"], "sprites": [
          {"name": "gold", "page": 0, "rect": [0, 0, 4, 4], "pivot": [0.5, 0.5], "ppu": 100, "border": [1, 1, 2, 1]},
          {"name": "gem", "page": 1, "rect": [2, 2, 2, 2]},
          {"name": "broken", "page": 7, "rect": [0, 0, 1, 1]}
        ]}
        """;

    private static SpriteAtlas LoadAtlas() => SpriteAtlas.Load(AtlasJson,
        file => TestFiles.SolidPng(8, 8, file == "p0.png" ? (byte)255 : (byte)0, 0, 0), "icons")!;

    [Fact]
    public void AtlasGivesCopiesOfItsSpritesOnItsPages()
    {
        var atlas = LoadAtlas();

        Assert.Equal(("icons", 2, 2), (atlas.Tag, atlas.Pages.Count, atlas.SpriteCount));
        var all = atlas.GetSprites();
        Assert.Equal(["gold(Clone)", "gem(Clone)"], all.Select(s => s.Name));
        Assert.All(all, s => Assert.True(s.Packed));
        Assert.Same(atlas.Pages[1], all[1].Texture);

        var first = atlas.GetSprite("gold");
        var second = atlas.GetSprite("gold");
        Assert.NotSame(first, second);
        Assert.Equal(first!.Rect, second!.Rect);
        Assert.Equal((new Vector4(1, 1, 2, 1), Vector4.Zero), (first.Border, all[1].Border));
        Assert.Null(atlas.GetSprite("silver"));
        Assert.Contains(Log, e => e.Message.Contains("broken"));
    }

    /// <summary>
    /// A missing page, malformed JSON and JSON without sprites each return null and log one error,
    /// hence three in total.
    /// </summary>
    [Fact]
    public void MissingPageOrBadJsonGivesNull()
    {
        Assert.Null(SpriteAtlas.Load(AtlasJson, _ => null, "icons"));
        Assert.Null(SpriteAtlas.Load("{not json", _ => null, "x"));
        Assert.Null(SpriteAtlas.Load("""{"pages": []}""", _ => null, "y"));
        Assert.Equal(3, Errors.Count());
    }

    /// <summary>
    /// Two frames pass while the sprite is unbound, yet each subscriber is asked once and nothing
    /// is drawn. The sprite is named "gold(Clone)" but must still resolve to the atlas entry
    /// "gold".
    /// </summary>
    [Fact]
    public void UnboundSpriteAsksEverySubscriberOnceAndDrawsAfterBinding()
    {
        var asked = new List<string>();
        Action<SpriteAtlas>? bind = null;
        SpriteAtlasRegistry.AtlasRequested += (tag, b) => { asked.Add("first:" + tag); bind = b; };
        SpriteAtlasRegistry.AtlasRequested += (tag, _) => asked.Add("second:" + tag);
        var camera = TestScenes.Camera();
        var renderer = new GameObject("coin").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.CreateUnbound("gold(Clone)", "icons");

        Frames(2);
        Assert.Equal(["first:icons", "second:icons"], asked);
        Assert.Empty(TestScenes.ItemsOf(camera));

        bind!(LoadAtlas());
        Frames(1);

        var item = Assert.Single(TestScenes.ItemsOf(camera));
        Assert.Equal(new Rect(0, 0, 4, 4), item.Sprite!.Rect);
        Assert.Equal(new Vector4(1, 1, 2, 1), renderer.Sprite.Border);
        Assert.Equal(2, asked.Count);
        Assert.True(SpriteAtlasRegistry.IsBound("icons"));
    }
}
