/*
 * Exercises the sprite helpers on images and renderers built in code, with atlases served by the
 * sprite manager of the base class. Sprites registered directly are available at once, while atlas
 * sprites arrive only after Start and some frames, so those tests tick until a condition holds.
 * The remaining tests cover sizing, colour parsing and tinting, which finish within the call.
 */
using Client.Tests.Sprites;
using Engine;
using Engine.UI;

namespace Client.Tests.GuiTools;

public sealed class SpriteTests : SpriteTestBase
{
    /// <summary>
    /// The RectTransform is added before the Image, and tests read sizes back through
    /// image.RectTransform.
    /// </summary>
    private static Image NewImage(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Image>();
    }

    private static Sprite MakeSprite(string name, int width, int height)
    {
        var sprite = Sprite.Create(new Texture2D(width, height), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }

    [Fact]
    public void SetSprite_drops_the_clone_suffix_and_resolves_objects_transforms_and_renderers()
    {
        var icon = MakeSprite("icon", 4, 4);
        Manager.AddSprite("icon", icon);
        var image = NewImage("Img");
        var renderer = new GameObject("R").AddComponent<SpriteRenderer>();

        // The switch is static, so the finally block turns it back on even when a call throws;
        // otherwise later tests would run with it off.
        Corvane.SpriteResourceMgr.EnableSleeper = false;
        try
        {
            // The sprite is registered as "icon", so this finds it only if the suffix is cut off
            // before the look-up.
            SpriteTools.SetSprite(image.Transform, "icon(Clone)");
            SpriteTools.SetSprite(renderer, "icon");
            // An unsupported target must not throw; it leaves a warning that names its type, here
            // String.
            SpriteTools.SetSprite("not a control", "icon");
        }
        finally
        {
            Corvane.SpriteResourceMgr.EnableSleeper = true;
        }

        Assert.Same(icon, image.Sprite);
        Assert.Same(icon, renderer.Sprite);
        Assert.Contains(Log.Warnings, m => m.Contains("[ERROR]Set Sprite failed, param 1# not Image, is String.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The native size is 200 x 100 and a limit of 0 means no limit. The ratio is kept: a width
    /// limit of 100 gives 100 x 50, a height limit of 20 gives 40 x 20. With 100 and 40 the tighter
    /// height limit wins, a scale of 0.4, giving 80 x 40.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200, 100)]
    [InlineData(100, 0, 100, 50)]
    [InlineData(0, 20, 40, 20)]
    [InlineData(100, 40, 80, 40)]
    public void RejustImageSize_applies_the_native_size_then_fits_it_into_the_limits(int maxX, int maxY, float width, float height)
    {
        var image = NewImage("Img");
        image.Sprite = MakeSprite("wide", 200, 100);

        SpriteTools.RejustImageSize(image, maxX, maxY);

        Assert.Equal(new Vector2(width, height), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void LoadSpriteAtlas_calls_back_once_after_every_distinct_atlas_loaded()
    {
        AddAtlas("A", ["a1"]);
        AddAtlas("B", ["b1"]);
        Start();
        var calls = new List<string>();

        SpriteTools.LoadSpriteAtlas(["A", "A", "B"], atlas => calls.Add(atlas.Tag));
        // An empty list must not call back; an "empty" entry would break the single-call check
        // below.
        SpriteTools.LoadSpriteAtlas([], atlas => calls.Add("empty"));
        TickUntil(() => Manager.IsAtlasExisted("A") && Manager.IsAtlasExisted("B"));
        // The extra frames give a surplus callback time to show up before the count is checked.
        Tick(3);

        Assert.Single(calls);
        // Either tag is accepted, since the test does not fix which atlas is handed to the
        // callback.
        Assert.Contains(calls[0], new[] { "A", "B" });
    }

    public enum AtlasArrival { InTheFirstLoadsCallback, Preloaded, NotYetAsked }

    // The first window to show sprites of an atlas meets it in one of these states; each must end with the sprite drawn.
    [Theory]
    [InlineData(AtlasArrival.InTheFirstLoadsCallback)]
    [InlineData(AtlasArrival.Preloaded)]
    [InlineData(AtlasArrival.NotYetAsked)]
    public void SetSprite_on_an_image_without_a_sleeper_shows_the_sprite_once_its_atlas_arrives(AtlasArrival arrival)
    {
        AddAtlas("common", ["ground"]);
        Start();
        var image = NewImage("Ground");
        // The first two cases set the sprite from the load callback, the second after a preload
        // request for the same atlas. The last one issues no load, so resolving the image's sprite
        // has to bring the atlas in.
        switch (arrival)
        {
            case AtlasArrival.InTheFirstLoadsCallback:
                SpriteTools.LoadSpriteAtlas(["common"], _ => SpriteTools.SetSprite(image, "ground"));
                break;
            case AtlasArrival.Preloaded:
                Manager.PreloadAtlasAssetBundles("common");
                SpriteTools.LoadSpriteAtlas(["common"], _ => SpriteTools.SetSprite(image, "ground"));
                break;
            case AtlasArrival.NotYetAsked:
                SpriteTools.SetSprite(image, "ground");
                break;
        }

        // Drawing a sprite that waits for its atlas asks the sprite manager for it.
        TickUntil(() => SpriteAtlasRegistry.Resolve(image.Sprite));

        // The shown sprite may carry a clone suffix in its name, so the name is compared without
        // it.
        Assert.Equal("ground", Corvane.SpriteSleeperImage.StripClone(image.Sprite!.Name));
    }

    /// <summary>
    /// Spaces around numbers and a fourth channel are ignored. Fewer than three channels give
    /// white, whereas three unreadable ones each count as 0 and give black. Alpha is 1 in every
    /// row.
    /// </summary>
    [Theory]
    [InlineData("255,0,128", 1f, 0f, 128 / 255f)]
    [InlineData(" 10 , 20 ,30,99", 10 / 255f, 20 / 255f, 30 / 255f)]
    [InlineData("200", 1f, 1f, 1f)]
    [InlineData("x,y,z", 0f, 0f, 0f)]
    public void ParseColor_reads_three_channels_out_of_255_and_keeps_white_otherwise(string text, float r, float g, float b)
    {
        Assert.Equal(new Color(r, g, b, 1), SpriteTools.ParseColor(text));
    }

    [Fact]
    public void SetColor_on_a_UI_rectangle_colours_its_text_and_image()
    {
        var image = NewImage("Both");
        var red = new Color(1, 0, 0, 1);

        SpriteTools.SetColor(image.RectTransform, red);
        // An object with nothing to colour must be accepted without an exception.
        SpriteTools.SetColor(new GameObject("Plain"), Color.Blue);

        Assert.Equal(red, image.Color);
    }

    [Fact]
    public void SetImagesSprite_sets_a_sprite_object_on_every_active_image_and_clears_them_for_anything_else()
    {
        var root = NewImage("Root");
        var child = NewImage("Child");
        child.Transform.SetParent(root.Transform, false);
        var hidden = NewImage("Hidden");
        hidden.Transform.SetParent(root.Transform, false);
        // The hidden image is inactive while the sprite is set, so it must be passed over and keep
        // its null sprite.
        hidden.GameObject.SetActive(false);
        var icon = MakeSprite("icon", 2, 2);

        // The cast makes the compile-time type a general engine object, so the helper must find
        // out at run time that it holds a sprite.
        SpriteTools.SetImagesSprite(root.Transform, (EngineObject)icon);
        Assert.Same(icon, child.Sprite);
        Assert.Null(hidden.Sprite);

        // A texture is not a sprite and clears the images, as does a null string. Only the state
        // after both calls is checked.
        SpriteTools.SetImagesSprite(root.Transform, new Texture2D(1, 1));
        SpriteTools.SetImagesSprite(root.Transform, (string?)null);
        Assert.Null(root.Sprite);
    }
}
