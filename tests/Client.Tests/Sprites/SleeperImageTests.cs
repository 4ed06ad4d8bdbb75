/*
 * Follows images in a window as their atlas sprites are bound, released and swapped, mainly by
 * counting atlas references. Setting up a window gives it a SpriteAtlasContainer that holds one
 * reference per atlas, and its images get a SpriteSleeperImage that holds another while awake.
 * Most expected counts are therefore the container's one plus the awake sleepers on that tag.
 * Start-up and loading take frames, so the tests tick between an action and its result, and leave
 * the tick out where the effect must be immediate.
 */
using Corvane;
using Engine;
using Engine.UI;

namespace Client.Tests.Sprites;

public sealed class SleeperImageTests : SpriteTestBase
{
    /// <summary>
    /// Kept as a field so that tests can recognise this exact instance as the stand-by picture,
    /// shown while a real sprite is not available.
    /// </summary>
    readonly Sprite _waiting = Placeholder(SpriteResourceMgr.WattingResName);

    SpriteResourceMgr StartWithAtlases()
    {
        AddAtlas("a", ["a1", "a2"]);
        AddAtlas("b", ["b1"]);
        var manager = Start();
        manager.AddSprite(SpriteResourceMgr.WattingResName, _waiting);
        return manager;
    }

    // A window set up as the window controller does, run until its atlases are bound.
    (GameObject Window, Image[] Images, SpriteAtlasContainer Container) OpenWindow(bool refOnDisable = false, params (string, string)[] sprites)
    {
        var (window, images) = Window(sprites);
        // The release mode is chosen by window name and is put in place before SetUp, which
        // receives the same name.
        if (refOnDisable)
            Manager.Windows.SetReleasedOnClose(["Win"]);
        var container = Manager.Windows.SetUp(window, "Win")!;
        // An image still showing the waiting sprite does not count as finished, even if that
        // sprite is bound.
        TickUntil(() => images.All(i => i.Sprite is { IsBound: true } s && s != _waiting));
        Tick();
        return (window, images, container);
    }

    [Fact]
    public void A_window_references_each_atlas_once_through_its_container_and_binds_its_images()
    {
        var manager = StartWithAtlases();

        var (window, images, container) = OpenWindow(false, ("a1", "a"), ("a2", "a"), ("b1", "b"));

        Assert.Equal(["a", "b"], container.AtlasTags);
        Assert.All(images, i => Assert.True(i.GetComponent<SpriteSleeperImage>()!.IsInited));
        Assert.Equal("a2", images[1].GetComponent<SpriteSleeperImage>()!.GetSpriteName());
        // The container's reference and one per awake sleeper.
        Assert.Equal(3, manager.GetRefCount("a"));
        Assert.Equal(2, manager.GetRefCount("b"));

        EngineObject.Destroy(window);
        Tick();
        // Destroyed awake sleepers stay counted; the container's references are gone.
        Assert.Equal(2, manager.GetRefCount("a"));
        Assert.Equal(1, manager.GetRefCount("b"));
    }

    [Fact]
    public void A_window_set_up_while_its_atlas_is_preloaded_shows_its_sprites()
    {
        var manager = StartWithAtlases();
        // The atlas is already in the flat table when the window opens, so its images must be
        // served without a sprite table for the tag.
        manager.PreloadAtlasAssetBundles("a");

        var (_, images, _) = OpenWindow(false, ("a1", "a"), ("a2", "a"));

        // Bound sprites may carry a (Clone) suffix, which is stripped before the names are
        // compared.
        Assert.Equal(["a1", "a2"], images.Select(i => SpriteSleeperImage.StripClone(i.Sprite!.Name)));
    }

    [Fact]
    public void In_on_disable_mode_hiding_releases_everything_and_showing_binds_again()
    {
        var manager = StartWithAtlases();
        var (window, images, _) = OpenWindow(true, ("a1", "a"));

        window.SetActive(false);
        // Checked without a tick: hiding drops both the container's and the sleeper's reference at
        // once, so the count reaches zero and the atlas goes.
        Assert.False(manager.IsAtlasExisted("a"));
        Assert.Null(images[0].Sprite);

        window.SetActive(true);
        TickUntil(() => images[0].Sprite is { IsBound: true } s && s != _waiting);
        // One for the container and one for the sleeper, both taken again on showing.
        Assert.Equal(2, manager.GetRefCount("a"));

        EngineObject.Destroy(window);
        Tick();
        // Destroying the shown window in this mode leaves the count at 2, whereas the default mode
        // gives back the container's reference.
        Assert.Equal(2, manager.GetRefCount("a"));
    }

    [Fact]
    public void A_canvas_switched_off_puts_the_window_to_sleep()
    {
        var manager = StartWithAtlases();
        var (window, images, _) = OpenWindow(false, ("a1", "a"));

        // The window object itself stays active; switching off its canvas is enough, and the
        // change is noticed on the next frame.
        window.GetComponent<Canvas>()!.Enabled = false;
        Tick();

        Assert.True(images[0].GetComponent<SpriteSleeperImage>()!.IsSleeping);
        Assert.Null(images[0].Sprite);
        // Only the sleeper let go. The container keeps its reference, so the atlas stays loaded
        // for a quick return.
        Assert.Equal(1, manager.GetRefCount("a"));
    }

    [Fact]
    public void SetSprite_to_another_atlas_moves_the_reference_and_unloads_the_old_atlas()
    {
        var manager = StartWithAtlases();
        var image = new GameObject("Lone").AddComponent<RectTransform>().GameObject.AddComponent<Image>();
        var (window, _, container) = OpenWindow(false, ("b1", "b"));
        image.Transform.SetParent(window.Transform, false);
        // The image was not part of the window when it was set up, so it has to be given a sleeper
        // by hand.
        var sleeper = container.AddSleeper(image)!;
        Tick();
        sleeper.SetSprite("a1");
        TickUntilLoaded("a");
        Tick();
        Assert.Equal("a1", sleeper.GetSpriteName());

        // This sleeper holds the only reference to atlas a, so moving to b1 unloads a within the
        // call. Atlas b is already loaded, so the new sprite shows without a tick.
        sleeper.SetSprite("b1");
        Assert.False(manager.IsAtlasExisted("a"));
        Assert.Equal("b1", sleeper.GetSpriteName());

        sleeper.SetSprite("");
        Assert.Same(_waiting, image.Sprite);
        // An empty name gives up the sleeper's reference: b falls from 3 to 2, leaving the
        // container and the window's own image.
        Assert.Equal(2, manager.GetRefCount("b"));
        Assert.DoesNotContain(Log.Errors, e => e.Contains("SpImage"));
    }

    [Fact]
    public void SetSprite_while_sleeping_records_the_sprite_and_waking_shows_it()
    {
        var manager = StartWithAtlases();
        // Loads b beforehand with a reference of the test's own, which is the 1 in the counts
        // below.
        manager.RefTag("b", null);
        TickUntilLoaded("b");
        var (_, images, _) = OpenWindow(false, ("a1", "a"));
        var sleeper = images[0].GetComponent<SpriteSleeperImage>()!;
        sleeper.Sleep();

        sleeper.SetSprite("b1");

        Assert.True(sleeper.IsSleeping);
        Assert.Null(images[0].Sprite);
        // Still only the test's reference: a sleeping image records the name but takes its
        // reference on waking, when the count becomes 2.
        Assert.Equal(1, manager.GetRefCount("b"));
        sleeper.Wake(false);
        Assert.Equal("b1", sleeper.GetSpriteName());
        Assert.Equal(2, manager.GetRefCount("b"));
    }

    [Fact]
    public void SetSprite_before_the_first_frame_is_applied_at_start_up()
    {
        var manager = StartWithAtlases();
        manager.RefTag("b", null);
        TickUntilLoaded("b");
        var (window, images) = Window(("a1", "a"));
        manager.Windows.SetUp(window, "Win");
        var sleeper = images[0].GetComponent<SpriteSleeperImage>()!;

        // Called before any tick has followed SetUp, so the sleeper has not started. The request
        // is stored and replaces a1 when start-up runs.
        sleeper.SetSprite("b1");
        Assert.False(sleeper.IsInited);
        TickUntil(() => sleeper.GetSpriteName() == "b1" && images[0].Sprite!.IsBound);

        Assert.Equal("b1", sleeper.SpriteName);
        Assert.Equal("b", sleeper.AtlasTag);
    }

    /// <summary>
    /// The pending name wins over the current one. Both a1 rows find the listed size 64 by 32,
    /// while an unlisted name falls back to the size of the sprite on the image.
    /// </summary>
    [Theory]
    [InlineData(null, "a1", 64, 32)]
    [InlineData("a1", "", 64, 32)]
    [InlineData("unlisted", "", -1, -1)]
    public void SetNativeSize_uses_the_pending_or_current_name_and_the_sprite_itself_when_unlisted(string? pending, string current, float width, float height)
    {
        // A packed size is width times 10000 plus height: 64 * 10000 + 32 = 640032.
        ListAtlas("a", ["a1"], [640032]);
        Start();
        var (_, images) = Window(("img", "none"));
        images[0].Sprite = Placeholder("img");
        // Starts from a size that no row expects, so an unchanged rectangle fails.
        images[0].RectTransform.SizeDelta = new Vector2(5, 5);
        var sleeper = images[0].GameObject.AddComponent<SpriteSleeperImage>();
        sleeper.SpriteName = current;
        if (pending != null)
            sleeper.SetSprite(pending);

        sleeper.SetNativeSize();

        // -1: the sprite's own pixel size.
        var native = new Vector2(Texture2D.WhiteTexture.Width, Texture2D.WhiteTexture.Height);
        Assert.Equal(width < 0 ? native : new Vector2(width, height), images[0].RectTransform.Rect.Size);
    }

    [Fact]
    public void Excluded_windows_and_windows_without_a_window_asset_get_no_container()
    {
        var manager = StartWithAtlases();
        manager.Windows.SetExcluded(["Plain"]);
        var (window, _) = Window(("a1", "a"));
        var (bare, _) = Window(("a1", "a"));
        // Removing the window asset leaves a window that SetUp must refuse whatever its name is.
        EngineObject.DestroyNow(bare.GetComponent<Corvane.UI.UIWindowAsset>());

        Assert.Null(manager.Windows.SetUp(window, "Plain"));
        Assert.Null(manager.Windows.SetUp(bare, "Other"));
        Assert.Null(window.GetComponent<SpriteAtlasContainer>());
        Assert.Null(bare.GetComponent<SpriteAtlasContainer>());
    }

    [Fact]
    public void An_image_showing_a_listed_name_on_a_foreign_texture_never_starts_and_only_stores_requests()
    {
        var manager = StartWithAtlases();
        manager.RefTag("b", null);
        TickUntilLoaded("b");
        var (window, images) = Window(("a1", "a"));
        var foreign = Placeholder("a1");
        // The name a1 is listed, but the texture does not belong to atlas a. That mismatch keeps
        // the sleeper from starting, so the later request is stored and not shown.
        images[0].Sprite = foreign;
        manager.Windows.SetUp(window, "Win");
        var sleeper = images[0].GetComponent<SpriteSleeperImage>()!;
        Tick(3);

        sleeper.SetSprite("b1");
        Tick(3);

        Assert.False(sleeper.IsInited);
        Assert.Same(foreign, images[0].Sprite);
    }

    [Fact]
    public void A_sub_tree_set_up_later_references_its_new_atlases_and_drops_its_sleepers_with_it()
    {
        var manager = StartWithAtlases();
        var (window, _, container) = OpenWindow(false, ("a1", "a"));
        var (item, itemImages) = Window(("b1", "b"));
        // Window builds a full window; without its canvas the item can act as plain content of the
        // outer window.
        DestroyNowCanvas(item);
        item.Transform.SetParent(window.Transform, false);

        container.SetupImageSleeper(item.Transform);
        var sleeper = itemImages[0].GetComponent<SpriteSleeperImage>()!;
        // The container adds b to its tags during the call, next to the a it already had.
        Assert.Equal(["a", "b"], container.AtlasTags);
        Assert.Same(container, sleeper.Container);

        EngineObject.DestroyNow(item);
        Assert.False(sleeper.IsAlive);
        // The container's reference to b outlives the item that brought it in, since the window
        // itself is still open.
        Assert.Equal(1, manager.GetRefCount("b"));
    }

    static void DestroyNowCanvas(GameObject item) => EngineObject.DestroyNow(item.GetComponent<Canvas>());
}
