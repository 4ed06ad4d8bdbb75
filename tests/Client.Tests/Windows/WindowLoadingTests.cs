/*
 * Covers loads that go wrong, reloads, and the choice of the window bridge. Failures are provoked
 * through the test bridge: a name in Missing yields no asset, and one in NoController yields an
 * object without a controller. After each failure the tests check that no half-made window is left
 * and that LoadingUICount is back at 0. The bridge tests call UIModule.Rebuild, since the bridge
 * is picked when the module is built.
 */
using Corvane.UI;
using Engine;
using Lumora;

namespace Client.Tests.Windows;

public sealed class WindowLoadingTests : WindowTest
{
    /// <summary>
    /// Holding the load first lets a callback and a dynamic copy queue up behind it; when the load
    /// then fails, both are dropped along with the template.
    /// </summary>
    [Fact]
    public void A_template_that_does_not_load_leaves_no_window_behind()
    {
        Bridge.Held.Add("Gone");
        Bridge.Missing.Add("Gone");
        Windows.OpenWindow("Gone");
        var ran = false;
        Windows.CallUI("Gone", (_, _) => ran = true);
        Windows.OpenDynamicWindow("Gone", "Gone#1");

        Bridge.Held.Clear();
        Tick();

        Assert.False(Windows.IsLoad("Gone"));
        Assert.False(Windows.IsLoad("Gone#1"));
        Assert.False(ran);
        Assert.Equal(0, Windows.LoadingUICount);
        Assert.True(Logged.Contains("Window Gone could not be loaded"));

        // The failure is not remembered: once the asset exists, the same name loads and opens
        // normally.
        Bridge.Missing.Clear();
        WriteWindowScript("Gone");
        Windows.OpenWindow("Gone");
        Assert.True(Windows.IsOpen("Gone"));
    }

    /// <summary>
    /// The scripts break the three demands on a window script in turn: a table with OnInit, a table
    /// as the return value, and a table from New if there is one. In each case the game object must
    /// be gone too, not just the manager's state.
    /// </summary>
    [Theory]
    [InlineData("local W = {} return W", "Must have OnInit function - Broken")]
    [InlineData("return 42", "Broken Script Must Return Lua Table with functions!")]
    [InlineData("local W = {} function W.New(c) return 1 end return W", "Broken New must return a Lua table")]
    public void A_window_whose_Lua_table_cannot_bind_is_logged_and_forgotten(string script, string error)
    {
        WriteScript("UI/Broken/Broken", script);

        Windows.OpenWindow("Broken");
        Tick();

        Assert.True(Logged.Contains(error));
        Assert.True(Logged.Contains("Window Broken failed to initialise"));
        Assert.False(Windows.IsLoad("Broken"));
        Assert.Equal(0, Windows.LoadingUICount);
        Assert.Null(GameObject.Find("Broken"));
    }

    /// <summary>
    /// Both windows are open at the moment of the reload. Hidden, however, was first loaded by
    /// CallUI, which does not open, and the reload repeats that first load, so its new window stays
    /// hidden.
    /// </summary>
    [Fact]
    public void A_reload_opens_the_new_window_only_when_the_first_load_opened_it()
    {
        WriteWindowScript("Opened");
        WriteWindowScript("Hidden");
        Windows.OpenWindow("Opened");
        Windows.CallUI("Hidden", (_, _) => { });
        Windows.OpenWindow("Hidden");
        var oldOpened = Windows.GetUIBase("Opened")!;
        var oldHidden = Windows.GetUIBase("Hidden")!;
        ClearTrace();
        var reloaded = new List<string>();

        // The callbacks look the window up again inside, which shows that they run after the new
        // one has taken the old one's place.
        Windows.ReloadWindow("Opened", () => reloaded.Add("Opened " + Windows.GetUIBase("Opened")!.GameObject.ActiveSelf));
        Windows.ReloadWindow("Hidden", () => reloaded.Add("Hidden " + Windows.GetUIBase("Hidden")!.GameObject.ActiveSelf));
        Tick();

        Assert.Equal(["Opened True", "Hidden False"], reloaded);
        Assert.False(oldOpened.IsAlive);
        Assert.False(oldHidden.IsAlive);
        Assert.NotSame(oldOpened, Windows.GetUIBase("Opened"));
        Assert.Equal(["Opened", "Hidden", "Opened", "Hidden"], Bridge.Loads);
        Assert.Equal(0, Windows.LoadingUICount);
        // The old window's OnDestroy must run once, although the manager and the object's own
        // destruction both reach it.
        Assert.Equal(1, Trace().Split(' ').Count(t => t == "Opened:destroy"));
    }

    /// <summary>
    /// The two cases fail at different stages: with false the asset itself is missing, with true it
    /// loads but gets no controller. Either way the old window stays open, the callback is not
    /// called and the loading count returns to 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reload_that_fails_before_replacing_the_window_keeps_the_old_one(bool templateLoads)
    {
        WriteWindowScript("Keep");
        Windows.OpenWindow("Keep");
        var old = Windows.GetUIBase("Keep");
        (templateLoads ? Bridge.NoController : Bridge.Missing).Add("Keep");
        var called = false;

        Windows.ReloadWindow("Keep", () => called = true);
        Tick();

        Assert.False(called);
        Assert.Same(old, Windows.GetUIBase("Keep"));
        Assert.True(Windows.IsOpen("Keep"));
        Assert.Equal(0, Windows.LoadingUICount);
    }

    /// <summary>
    /// The manager notices that its window object is dead, so it reports the window as not open and
    /// loads it a second time instead of using the stale controller.
    /// </summary>
    [Fact]
    public void A_window_destroyed_outside_the_manager_loads_again_when_opened()
    {
        WriteWindowScript("Lost");
        Windows.OpenWindow("Lost");
        EngineObject.Destroy(Windows.GetUIBase("Lost")!.GameObject);
        Tick();
        Assert.False(Windows.IsOpen("Lost"));

        Windows.OpenWindow("Lost");

        Assert.Equal(["Lost", "Lost"], Bridge.Loads);
        Assert.True(Windows.IsOpen("Lost"));
        Assert.True(Logged.Contains("Window Lost was destroyed outside the window manager"));
    }

    /// <summary>
    /// An unknown type name is logged and falls back to UGUIBridge. The configuration must be set
    /// before Rebuild, and in every case the bridge must end up with an event system that has an
    /// input module.
    /// </summary>
    [Theory]
    [InlineData("Lumora.UGUISLuaBridge", typeof(UGUISLuaBridge), null)]
    [InlineData("Corvane.UI.UGUIBridge", typeof(UGUIBridge), null)]
    [InlineData("Some.OtherBridge", typeof(UGUIBridge), "Cannot find UIBridge Type: Some.OtherBridge")]
    public void The_bridge_is_the_one_the_configuration_names(string configured, Type expected, string? error)
    {
        UseAppConfigs($"[Lumora.Lua]\nLuaPath = Lua\n[Corvane.UI]\nUIModuleBridge = {configured}");
        UIModule.Rebuild();

        Assert.IsType(expected, Windows.UiBridge);
        Assert.NotNull(((TemplateWindowBridge)Windows.UiBridge).EventSystem?.GetComponent<Engine.UI.StandaloneInputModule>());
        if (error != null)
            Assert.True(Logged.Contains(error));
    }

    /// <summary>
    /// The scene's event system has to exist before Rebuild; the bridge then adopts it and it
    /// remains the current one.
    /// </summary>
    [Fact]
    public void The_bridge_takes_the_event_system_the_scene_brings()
    {
        var sceneEvents = new GameObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
        sceneEvents.PixelDragThreshold = 42;
        UIModule.Rebuild();

        Assert.Same(sceneEvents, ((TemplateWindowBridge)Windows.UiBridge).EventSystem);
        Assert.Same(sceneEvents, Engine.UI.EventSystem.Current);
    }

    /// <summary>
    /// The setter reports a negative count but does not clamp it to 0.
    /// </summary>
    [Fact]
    public void LoadingUICount_below_zero_is_kept_and_reported()
    {
        Windows.LoadingUICount = -1;
        Assert.Equal(-1, Windows.LoadingUICount);
        Assert.True(Logged.Contains("Error ---- LoadingUICount < 0"));
    }
}
