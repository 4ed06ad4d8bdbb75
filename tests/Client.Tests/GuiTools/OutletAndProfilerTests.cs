/*
 * Checks two GUI helpers against the live Lua state and the captured log. Outlet binding copies
 * components and assets listed on an owner object into a Lua table and returns a count, so the
 * tests compare both count and table entries. Profiler slots gather lines between start and end,
 * and only the info log shows their result.
 */
using Corvane;
using Engine;
using Engine.Lua;
using Engine.UI;
using Lumora;
using LogLevel = Engine.LogLevel;

namespace Client.Tests.GuiTools;

public sealed class OutletAndProfilerTests : GuiToolsTest
{
    public override void Dispose()
    {
        // The switch is static and a test below turns it off. Restoring it here also covers a test
        // that stops at a failed assertion.
        SpriteResourceMgr.EnableSleeper = true;
        base.Dispose();
    }

    [Fact]
    public void BindOutlet_sets_components_and_assets_counts_failed_look_ups_and_skips_sprites_in_sleeper_mode()
    {
        var owner = new GameObject("Win");
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(owner.Transform);
        icon.AddComponent<RectTransform>();
        icon.AddComponent<Image>();
        var sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        owner.AddComponent<UILuaOutlet>().OutletInfos =
        [
            new OutletInfo { Name = "image", ComponentType = "Engine.UI.Image", Object = icon },
            new OutletInfo { Name = "rect", ComponentType = "Engine.RectTransform", Object = icon },
            new OutletInfo { Name = "missing", ComponentType = "Engine.UI.Text", Object = icon },
            new OutletInfo { Name = "sprite", Object = sprite },
            new OutletInfo { Name = "gone", Object = null },
        ];
        Run("t = {}");
        var table = Lua.GetGloabl<LuaTable>("t")!;

        SpriteResourceMgr.EnableSleeper = true;
        // Counted are image, rect and the failed look-up "missing". The sprite is skipped in
        // sleeper mode and the null object adds nothing, which gives 3 of 5.
        Assert.Equal(3, OutletBinding.BindOutlet(table, owner));
        Assert.Same(icon.GetComponent<Image>(), table["image"]);
        Assert.Same(icon.Transform, table["rect"]);
        Assert.Null(table["missing"]);
        Assert.Null(table["sprite"]);
        Assert.Contains("Get null by GetComponet() by Type:missing,Engine.UI.Text, obj:Win", Logged.Messages(LogLevel.Error));

        SpriteResourceMgr.EnableSleeper = false;
        // With the sleeper off the sprite is bound too, so the same outlets now give 4.
        Assert.Equal(4, OutletBinding.BindOutlet(table, owner));
        Assert.Same(sprite, table["sprite"]);
    }

    [Fact]
    public void BindOutlet_without_owner_or_outlets_binds_nothing()
    {
        Assert.Equal(0, OutletBinding.BindOutlet(null, null));
        // An owner without outlets is a normal case: it returns 0 silently, so the one line seen
        // below comes from the null owner.
        Assert.Equal(0, OutletBinding.BindOutlet(null, new GameObject("Plain")));
        Assert.Equal(["printd|Error in BindOutlet, param 2 (owner) is null."], Seen());
    }

    [Fact]
    public void A_profiler_slot_collects_its_lines_and_reports_them_once_when_it_ends()
    {
        // None of these three calls may produce a report: slot 7 is not ended, -1 is only updated,
        // and slot 3 ends without a start.
        UIProfiler.StartProfiler(7, "ignored");
        UIProfiler.UpdateProfiler(-1, "ignored");
        UIProfiler.EndProfiler(3, "never started");
        UIProfiler.StartProfiler(2, "Show Bag");
        UIProfiler.UpdateProfiler(2, "UI Load 1# Bag");
        UIProfiler.EndProfiler(2, "Init End Bag");
        UIProfiler.EndProfiler(2, "again");

        var reports = Logged.Messages(LogLevel.Info).Where(m => m.Contains("== Profiler", StringComparison.Ordinal)).ToList();
        // Single also proves that the second end of slot 2 reported nothing, because the first one
        // closed the slot.
        var report = Assert.Single(reports);
        Assert.Contains("s Start Show Bag", report);
        Assert.Contains("s Pluse UI Load 1# Bag ", report);
        Assert.Contains("s End Init End Bag", report);
        Assert.DoesNotContain("ignored", report);
    }
}
