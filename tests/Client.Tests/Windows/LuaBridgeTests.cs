/*
 * Checks the Lua window bridge from bundle to running script. The constructor selects the bridge
 * by configuration, rebuilds the UI module, and writes one window template and its script. The
 * tests open or reload that window, step frames until loading is done, and read the order of
 * events from the script's trace.
 */
using Client.Tests.Resources;
using Corvane.UI;
using Engine;
using Lumora;

namespace Client.Tests.Windows;

/// <summary>The configured Lua bridge on real bundles: "ui/{name}.prefab" holding the window template as JSON.</summary>
public sealed class LuaBridgeTests : WindowTest
{
    /// <summary>
    /// The outlet "icon" points at object 5 and asks for its Image, which the script then reaches
    /// as self.icon.
    /// </summary>
    private const string Template = """
        {
          "name": "Bag", "id": 1,
          "rectTransform": {},
          "components": [
            { "type": "Engine.UI.Canvas", "id": 2 },
            { "type": "UIWindowAsset", "id": 3, "fields": { "StringArgument": "NoBKG", "lockRendMode": false } },
            { "type": "UILuaOutlet", "id": 4, "fields": { "OutletInfos": [ { "Name": "icon", "ComponentType": "Engine.UI.Image", "Object": { "ref": 5 } } ] } }
          ],
          "children": [ { "name": "Icon", "id": 5, "rectTransform": {}, "components": [ { "type": "Engine.UI.Image", "id": 6 } ] } ]
        }
        """;

    public LuaBridgeTests()
    {
        UseAppConfigs("[Lumora.Lua]\nLuaPath = Lua\n[Corvane.UI]\nUIModuleBridge = Lumora.UGUISLuaBridge");
        // Has to follow the configuration, so that the module is built with the bridge named
        // there.
        UIModule.Rebuild();
        var bundles = new BundleFixture(StreamingPath);
        bundles.AddTextBundle("ui/Bag.prefab", Template);
        bundles.WriteManifest();
        WriteWindowScript("Bag", "function W:OnInit(c) table.insert(trace, 'Bag:init:' .. self.icon.GameObject.Name) end");
    }

    [Fact]
    public void A_window_loads_from_its_bundle_binds_its_outlets_and_opens()
    {
        Windows.OpenWindow("Bag", "x");
        TickUntilInited("Bag");

        Assert.IsType<UGUISLuaBridge>(Windows.UiBridge);
        // The init entry reads the name through self.icon, so it also proves that outlets are
        // bound before OnInit runs.
        Assert.Equal("Bag:init:Icon Bag:open:x", Trace());
        Assert.True(Windows.IsOpen("Bag"));
        Assert.Equal(0, Windows.LoadingUICount);
    }

    [Fact]
    public void A_reload_keeps_the_old_window_until_the_new_one_replaces_it()
    {
        Windows.OpenWindow("Bag");
        TickUntilInited("Bag");
        var old = Windows.GetUIBase("Bag")!;
        var reloaded = false;

        Windows.ReloadWindow("Bag", () => reloaded = true);
        Tick();
        // After one frame the reload may or may not be done; until it is, the old window must
        // still be alive.
        Assert.True(reloaded || old.IsAlive);
        for (var i = 0; i < 500 && !reloaded; i++)
        {
            Tick();
            Thread.Sleep(1);
        }

        Assert.True(reloaded);
        Assert.False(old.IsAlive);
        Assert.True(Windows.IsOpen("Bag"));
        Assert.Equal(1, Trace().Split(' ').Count(t => t == "Bag:destroy"));
    }

    /// <summary>
    /// Steps at most 500 frames, with a millisecond of real time between them for loading. The loop
    /// also ends when the window has no state at all.
    /// </summary>
    private static void TickUntilInited(string window)
    {
        for (var i = 0; i < 500 && Windows._GetUIState(window) is { IsInited: false }; i++)
        {
            Tick();
            Thread.Sleep(1);
        }
        // A missing state gives null here, which fails the assertion just as a timeout does.
        Assert.True(Windows._GetUIState(window)?.IsInited);
    }
}
