/*
 * Pins down the sprite manager's bookkeeping: the atlas list, reference counts per tag, loads in
 * progress, preloading and the flat sprite table. A tag's first reference starts a load that ends
 * some frames later, and the release that brings its count to zero unloads sprites and textures at
 * once. Callers that ask during a load share its result. Atlases are written before Start, and
 * TickUntilLoaded must run before loaded sprites are read, except where a load completes within
 * the call.
 */
using Corvane;
using Engine;

namespace Client.Tests.Sprites;

public sealed class SpriteResourceMgrTests : SpriteTestBase
{
    [Fact]
    public void Atlas_list_maps_names_to_tags_and_sizes_keeping_the_first_of_a_duplicate()
    {
        // Sizes are packed as width times 10000 plus height and match the names by position:
        // 640032 is 64 by 32 for gold, 100200 is 10 by 200 for gem. Having no size, wood gets 100
        // by 100.
        ListAtlas("common", ["gold", "gem", "wood"], [640032, 100200]);
        ListAtlas("icons", ["gem", "hero"]);
        var manager = Start();

        // Both atlases list gem; the one listed first keeps it and the clash is only logged.
        Assert.Equal("common", manager.AtlasIndex.GetAtlasTag("gem"));
        Assert.Equal(1, manager.AtlasIndex.GetAtlasTagId("hero"));
        Assert.Equal(("", -1), (manager.AtlasIndex.GetAtlasTag("none"), manager.AtlasIndex.GetAtlasTagId("none")));
        Assert.True(manager.AtlasIndex.IsInfoExistedByTag("icons"));
        Assert.Equal(new Vector2(64, 32), manager.AtlasIndex.GetSpriteSize("gold"));
        Assert.Equal(new Vector2(10, 200), manager.AtlasIndex.GetSpriteSize("gem"));
        Assert.Equal(new Vector2(100, 100), manager.AtlasIndex.GetSpriteSize("wood"));
        Assert.Contains(Log.Infos.Concat(Log.Warnings), m => m.Contains("sprite:gem atlasID:icons same atlasID:common"));
    }

    [Theory]
    [InlineData(null, "ERROR! No SpriteSleeper data exists!")]
    [InlineData("{ not json", "is not a valid atlas list")]
    public void Missing_or_broken_atlas_list_is_logged_and_lists_nothing(string? text, string error)
    {
        // A null text leaves the list file out altogether, which is the missing case.
        if (text != null)
            Streaming.WriteFile(SpriteAtlasIndex.AtlasListPath, System.Text.Encoding.UTF8.GetBytes(text));
        Streaming.WriteManifest();

        // Turning requests on is what reads the list, so the error appears here and not at a later
        // lookup.
        Manager.EnableSpriteAtlasRequest(true);

        Assert.Contains(Log.Errors, e => e.Contains(error));
        Assert.False(Manager.AtlasIndex.IsInfoExisted("gold"));
    }

    [Fact]
    public void References_load_the_atlas_and_the_last_release_unloads_sprites_and_textures()
    {
        AddAtlas("common", ["gold", "gem"]);
        var manager = Start();
        var unloaded = 0;
        manager.OnAtlasUnloaded = () => unloaded++;
        SpriteResourceMgr.DebugLog = 3;

        manager.RefTag("common", null);
        manager.RefTag("common", null);
        TickUntilLoaded("common");
        var gold = manager.GetSprite("common", "gold")!;
        var texture = gold.Texture!;
        // The count goes from 2 to 1, so the atlas must stay.
        manager.UnrefTag("common", null);

        Assert.True(manager.IsAtlasExisted("common"));
        Assert.True(manager.FindAtlasByTex(texture));
        Assert.Equal("common", manager.GetTag(texture));

        manager.UnrefTag("common", null);
        // No tick comes between: the last release destroys the sprites and textures within the
        // call.
        Assert.False(manager.IsAtlasExisted("common"));
        Assert.False(gold.IsAlive);
        Assert.False(texture.IsAlive);
        Assert.False(manager.FindAtlasByTex(texture));
        Assert.Equal(1, unloaded);

        // A release at count zero is refused with a warning, and the unload callback does not run
        // a second time.
        manager.UnrefTag("common", null);
        Assert.Equal(1, unloaded);
        Assert.Contains(Log.Warnings, w => w.Contains("== SpMgr ChangeRef Failed, common| offset:-1"));
    }

    [Fact]
    public void An_atlas_over_three_textures_registers_and_unloads_all_three()
    {
        // The sprites go in as three separate groups, one texture for each.
        AddAtlas("big", ["a"], ["b"], ["c"]);
        var manager = Start();

        manager.RefTag("big", null);
        TickUntilLoaded("big");
        var textures = new[] { "a", "b", "c" }.Select(n => manager.GetSprite("big", n)!.Texture!).ToArray();

        Assert.Equal(3, textures.Distinct().Count());
        Assert.All(textures, t => Assert.True(manager.FindAtlasByTex(t)));
        manager.UnrefTag("big", null);
        Assert.All(textures, t => Assert.False(t.IsAlive || manager.FindAtlasByTex(t)));
    }

    [Fact]
    public void Unlisted_tag_and_unloaded_atlas_give_the_default_sprite_without_a_load()
    {
        AddAtlas("common", ["gold"]);
        var manager = Start();
        var unknown = Placeholder(SpriteResourceMgr.DefaultResName);
        manager.AddSprite(SpriteResourceMgr.DefaultResName, unknown);

        // The tag is not in the list, so there is nothing to load; the ticks below would let a
        // wrongly started load show itself.
        manager.RefTag("nowhere", null);
        Tick(5);

        Assert.True(manager.Inited);
        // gold is listed, but asking for a sprite does not load its atlas. An empty name gives
        // null instead of the default sprite.
        Assert.Same(unknown, manager.GetSprite("gold"));
        Assert.Same(unknown, manager.GetSprite("no_such_sprite"));
        Assert.Null(manager.GetSprite(""));
        Assert.False(manager.IsAtlasExisted("common"));
        Assert.DoesNotContain(Log.Infos, m => m.Contains("-- Atlas Request"));
    }

    [Fact]
    public void Count_falling_to_zero_mid_load_frees_the_record_and_the_late_atlas_arrives_with_count_zero()
    {
        AddAtlas("common", ["gold"]);
        var manager = Start();

        manager.RefTag("common", null);
        // The count is back at zero before the load ends, yet the load is not cancelled.
        manager.UnrefTag("common", null);
        TickUntilLoaded("common");

        Assert.Equal(0, manager.GetRefCount("common"));
        Assert.NotSame(manager.DefaultSprite, manager.GetSprite("common", "gold"));
        // The late atlas has no holder to release it, so it stays until a fresh reference is taken
        // and given back.
        manager.RefTag("common", null);
        manager.UnrefTag("common", null);
        Assert.False(manager.IsAtlasExisted("common"));
    }

    [Fact]
    public void Atlas_loaded_listeners_run_after_the_frame_in_arrival_order()
    {
        AddAtlas("a", ["x"]);
        AddAtlas("b", ["y"]);
        var manager = Start();
        var heard = new List<string>();
        manager.AddOnAtlasLoaded("a", () => heard.Add("a"));
        manager.AddOnAtlasLoaded("b", () => heard.Add("b"));

        // Loaded in the reverse of the order in which the listeners were added, so the result can
        // only follow arrival.
        manager.LoadAtals("b", null, true, true);
        manager.LoadAtals("a", null, true, true);
        // Both atlases are in by now, but listeners wait for the frame to pass, so callers are not
        // re-entered from within a load.
        Assert.Empty(heard);
        Tick();

        Assert.Equal(["b", "a"], heard);
        // Repeated lookups hand out the same sprite object rather than a new copy.
        Assert.Same(manager.GetSprite("x"), manager.GetSprite("x"));
    }

    [Fact]
    public void Engine_atlas_request_binds_a_waiting_sprite()
    {
        AddAtlas("common", ["gold"]);
        Start();
        var sprite = Sprite.CreateUnbound("gold", "common");

        // Resolving an unbound sprite makes the engine ask for its tag, and the manager started
        // above answers by loading the atlas.
        SpriteAtlasRegistry.Resolve(sprite);
        TickUntil(() => sprite.IsBound);

        Assert.Contains(Log.Infos, m => m.Contains("-- Atlas Request  common"));
    }

    [Fact]
    public void Requests_during_a_running_load_share_it_and_a_late_copy_is_not_kept()
    {
        AddAtlas("common", ["gold"]);
        var manager = Start();
        var received = new List<SpriteAtlas>();

        manager.RefTag("common", null);
        manager.OnRequestSpriteAtlas("common", received.Add);
        manager.LoadAtals("common", received.Add, false, false);
        TickUntilLoaded("common");

        Assert.Single(Log.Infos, m => m.Contains("-- Atlas Request  common"));
        // Three calls shared one load, but RefTag passed no callback, so two results arrive.
        Assert.Equal(2, received.Count);
        Assert.Same(received[0], received[1]);

        manager.UnrefTag("common", null);
        manager.LoadAtals("common", received.Add, false, false);
        // The atlas was unloaded above, so a load is running again when this one asks for an
        // immediate result. The running load ends later, and its caller must receive the atlas
        // already kept.
        manager.LoadAtals("common", received.Add, true, false);
        TickUntil(() => received.Count == 4);
        // Leaves time for the late copy to be dropped, then checks that the kept atlas was not
        // dropped with it.
        Tick(3);
        Assert.Same(received[2], received[3]);
        Assert.True(received[2].IsAlive);
    }

    [Fact]
    public void Preload_fills_the_flat_table_and_a_reference_meanwhile_records_no_sprite_table()
    {
        AddAtlas("common", ["gold"]);
        // Listed without a bundle behind it, so its preload has to fail.
        ListAtlas("missing", ["lost"]);
        var manager = Start();

        manager.PreloadAtlasAssetBundles("common");
        manager.PreloadAtlasAssetBundles("missing");
        manager.RefTag("common", null);

        Assert.True(manager.IsAtlasPreloaded("common"));
        // The flag records that a preload was attempted, not that it succeeded.
        Assert.True(manager.IsAtlasPreloaded("missing"));
        Assert.Contains(Log.Errors, e => e.Contains("Not found SpriteAtlas:missing"));
        Assert.Equal("gold", manager.GetSprite("gold")!.Name);
        Assert.True(manager.IsAtlasExisted("common"));
        // The tag has no table of its own; its preloaded sprites answer for it.
        Assert.Same(manager.GetSprite("gold"), manager.GetSprite("common", "gold"));

        manager.ClearPreloadFlags();
        Assert.False(manager.IsAtlasPreloaded("common"));
    }

    [Fact]
    public void Unloading_single_sprites_keeps_those_of_sheets_supplied_by_atlases()
    {
        var manager = Start();
        foreach (var name in new[] { "hud_1", "bag_2", "plain" })
            manager.AddSprite(name, Placeholder(name));
        manager.Sheets.SetInAtlas("hud");

        // The part before the underscore names the sheet: hud_1 belongs to hud, which is marked as
        // supplied by an atlas and so stays. The other two are removed, including plain, which has
        // no underscore.
        manager.Sheets.Unload(["hud_1", "bag_2", "plain"]);

        Assert.Equal(1, manager.GetSpritesCount());
        Assert.Equal("hud_1", manager.GetSprite("hud_1")!.Name);
        Assert.Empty(Log.Errors);
    }
}
