/*
 * Checks two links between a window's UILuaOutlet entries and the sprite manager: clearing atlas
 * references when the window is destroyed, and using outlets as the last source for a sprite name.
 * Both tests write bundles first, then start the manager, then build a window, because the manager
 * works from the atlas list present at start.
 */
using Corvane;
using Engine;
using Lumora;

namespace Client.Tests.Sprites;

public sealed class OutletAtlasTests : SpriteTestBase
{
    [Fact]
    public void Atlases_bound_as_outlets_are_dropped_from_the_outlets_when_the_window_goes()
    {
        AddAtlas("a", ["a1"]);
        var manager = Start();
        SpriteAtlas? atlas = null;
        // The callback has run by the time this call returns, so atlas can be used on the next
        // lines without a tick.
        manager.LoadAtals("a", loaded => atlas = loaded, true, true);
        var (window, _) = Window(("a1", "a"));
        var outlet = window.AddComponent<UILuaOutlet>();
        var kept = new OutletInfo { Name = "icon", Object = atlas!.GetSprite("a1") };
        var dropped = new OutletInfo { Name = "atlas", Object = atlas };
        outlet.OutletInfos.AddRange([kept, dropped]);

        manager.Windows.SetUp(window, "Win");
        EngineObject.DestroyNow(window);

        // Only the entry that points at the atlas object itself is cleared; the entry holding a
        // sprite cut from that atlas survives.
        Assert.Null(dropped.Object);
        Assert.NotNull(kept.Object);
    }

    [Fact]
    public void BindSprite_takes_the_flat_table_then_a_loaded_atlas_then_the_window_outlets()
    {
        AddAtlas("a", ["a1"]);
        AddAtlas("b", ["b1"]);
        var manager = Start();
        manager.AddSprite("flat", Placeholder("flat"));
        manager.RefTag("a", null);
        TickUntilLoaded("a");
        var (window, images) = Window(("img", "none"));
        var fromOutlet = Placeholder("b1(Clone)");
        window.AddComponent<UILuaOutlet>().OutletInfos.Add(new OutletInfo { Name = "b1", Object = fromOutlet });
        var image = images[0];

        manager.Binder.Bind(image, "flat");
        Assert.Equal("flat", image.Sprite!.Name);
        manager.Binder.Bind(image, "a1");
        Assert.Same(manager.GetSprite("a", "a1"), image.Sprite);
        // Atlas b is listed but not loaded, so the lookup falls through to the outlets. The entry
        // is named b1 while its sprite is named b1(Clone), so comparing the raw sprite name would
        // miss it.
        manager.Binder.Bind(image, "b1");
        Assert.Same(fromOutlet, image.Sprite);
    }
}
