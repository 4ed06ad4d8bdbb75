/*
 * Tests sprites that come from single sheet bundles instead of atlases, and the scene helper that
 * restores the flat table. A sheet loaded by name puts its sprites into the manager's table, while
 * LoadSingle returns one sprite together with a loader that the caller has to release.
 */
using Corvane;
using Engine;

namespace Client.Tests.Sprites;

public sealed class SpriteSheetTests : SpriteTestBase
{
    // A sheet bundle: its texture and the sprites cut from it.
    void AddSheet(string path, params string[] sprites)
    {
        // Keys are lower case and end in .bytes. Removing that ending gives the texture's name, so
        // uiatlas/hud.png.bytes holds hud.png.
        var key = (path + ".bytes").ToLowerInvariant();
        var writer = new BundleWriter(key).Add(Path.GetFileNameWithoutExtension(key), AssetKinds.Texture, "sheet.png", Png);
        foreach (var sprite in sprites)
            writer.Add(sprite, AssetKinds.Sprite, sprite + ".png", Png);
        Streaming.AddRawBundleFile(key, writer.ToBytes());
    }

    [Fact]
    public void A_held_sheet_adds_its_sprites_and_a_sheet_supplied_by_an_atlas_is_not_loaded()
    {
        AddSheet("uiatlas/hud.png", "hud_1", "hud_2");
        AddSheet("uiatlas/bag.png", "bag_1");
        var manager = Start();
        // The bundle for bag exists, so bag_1 is absent below only because of this mark, which has
        // to precede the load.
        manager.Sheets.SetInAtlas("bag");

        manager.Sheets.Load("hud", true);
        manager.Sheets.Load("bag", true);
        manager.Sheets.Load("none", true);

        Assert.Equal(["hud_1", "hud_2"], new[] { "hud_1", "hud_2" }.Select(n => manager.GetSprite(n)!.Name));
        // No default sprite is registered here, so an unknown name gives null.
        Assert.Null(manager.GetSprite("bag_1"));
        Assert.Contains(Log.Errors, e => e.Contains("Not found texture2d:none."));
        Assert.Contains(Log.Infos, m => m.Contains("Request SpriteSheet=hud path=uiatlas/hud.png"));
    }

    [Fact]
    public void A_single_sprite_comes_with_its_loader_for_the_caller_to_release()
    {
        AddSheet("icons/hero.png", "hero_a", "hero_b");
        var manager = Start();

        var sprite = manager.Sheets.LoadSingle("icons/hero", "hero_b", out var loader);
        // An empty sprite name takes the first sprite of the sheet, here hero_a.
        var first = manager.Sheets.LoadSingle("icons/hero", "", out _);
        var missing = manager.Sheets.LoadSingle("icons/none", "x", out var noLoader);

        Assert.Equal("hero_b", sprite!.Name);
        Assert.Equal("hero_a", first!.Name);
        Assert.NotNull(loader);
        Assert.Null(missing);
        Assert.Null(noLoader);
    }

    [Fact]
    public void The_scene_sprite_helper_refills_an_empty_flat_table()
    {
        var manager = Start();
        var helper = new GameObject("Helper").AddComponent<SpriteResourceHelper>();
        helper.AddSprite("unused", Placeholder("star"));
        // Empties the table so that the next lookup has to refill it from the helper. The sprite
        // is found as star, its own name, and not as the unused passed to AddSprite.
        manager.ClearMap();

        Assert.Equal("star", manager.GetSprite("star")!.Name);
        Assert.Contains(Log.Infos, m => m.Contains("SpriteResourceHelper Rerfreshed."));
    }
}
