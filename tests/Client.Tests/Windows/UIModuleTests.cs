/*
 * Tests the window manager's life cycle: loading, opening, closing, toggling, copying and
 * destroying windows by name. A load finishes inside the call that starts it unless the name is in
 * Bridge.Held; then it waits until the test clears Held and calls Tick. Static windows stay loaded
 * when closed, whereas dynamic copies are destroyed. Each test compares the Lua trace, which lists
 * the script functions in call order, with the state the manager reports.
 */
using Corvane;
using Corvane.UI;
using Engine;
using Engine.UI;
using Lumora;

namespace Client.Tests.Windows;

public sealed class UIModuleTests : WindowTest
{
    /// <summary>
    /// IsLoad is already true while the load is pending, so it means that the manager knows the
    /// window, not that it is ready. The second open only replaces the arguments: one load, one
    /// init and one open with "second".
    /// </summary>
    [Fact]
    public void Opens_of_a_loading_window_load_it_once_and_open_it_once_with_the_last_arguments()
    {
        WriteWindowScript("Bag");
        Bridge.Held.Add("Bag");
        Windows.OpenWindow("Bag", "first");
        Windows.OpenWindow("Bag", "second");
        Assert.Equal(1, Windows.LoadingUICount);
        Assert.True(Windows.IsLoad("Bag"));
        Assert.False(Windows.IsOpen("Bag"));

        Bridge.Held.Clear();
        Tick();

        Assert.Equal(["Bag"], Bridge.Loads);
        Assert.Equal("Bag:init Bag:open:second", Trace());
        Assert.True(Windows.IsOpen("Bag"));
        Assert.Equal(0, Windows.LoadingUICount);
        var state = Windows._GetUIState("Bag")!;
        Assert.True(state is { IsLoading: false, IsInited: true, IsStaticUI: true });
    }

    /// <summary>
    /// The close cancels the pending open but not the queued calls, which run after OnInit in the
    /// order they were made. "one Mail1" is the window name followed by the argument count, 1 for
    /// the single 7.
    /// </summary>
    [Fact]
    public void A_window_closed_while_loading_loads_hidden_and_still_runs_its_callbacks_in_order()
    {
        WriteWindowScript("Mail");
        Bridge.Held.Add("Mail");
        var calls = new List<string>();
        Windows.OpenWindow("Mail");
        Windows.CallUI("Mail", (c, a) => calls.Add("one " + c!.UIName + a.Length), 7);
        Windows.CallUI("Mail", (_, _) => calls.Add("two"));
        Windows.CloseWindow("Mail");
        Assert.Empty(calls);

        Bridge.Held.Clear();
        Tick();

        Assert.Equal(["one Mail1", "two"], calls);
        Assert.Equal("Mail:init", Trace());
        Assert.True(Windows.IsLoad("Mail"));
        Assert.False(Windows.IsOpen("Mail"));

        // Once the window is loaded, CallUI runs its callback before it returns, so no Tick is
        // needed.
        Windows.CallUI("Mail", (_, _) => calls.Add("now"));
        Assert.Equal("now", calls[^1]);
    }

    /// <summary>
    /// The second open goes through a full close, so the script sees the new arguments in a fresh
    /// OnOpen. Init is not repeated, and the manager's events mirror the same four steps.
    /// </summary>
    [Fact]
    public void Opening_an_open_window_closes_it_first_and_the_manager_events_follow_each_step()
    {
        WriteWindowScript("Shop");
        var events = new List<string>();
        UIModule.OnInitEvent = c => events.Add("init " + c.UIName);
        UIModule.OnOpenEvent = c => events.Add("open");
        UIModule.OnCloseEvent = c => events.Add("close");

        Windows.OpenWindow("Shop", 1);
        Windows.OpenWindow("Shop", 2);

        Assert.Equal("Shop:init Shop:open:1 Shop:close Shop:open:2", Trace());
        Assert.Equal(["init Shop", "open", "close", "open"], events);
    }

    /// <summary>
    /// A closed static window keeps its controller and only has its object deactivated.
    /// ToggleWindow passes its arguments on when it opens, as "x" shows, and the later open does
    /// not run init again.
    /// </summary>
    [Fact]
    public void Closing_keeps_a_static_window_loaded_and_toggling_switches_it()
    {
        WriteWindowScript("Map");
        Windows.OpenWindow("Map");
        Windows.CloseWindow("Map");
        Assert.True(Windows.IsLoad("Map"));
        Assert.False(Windows.IsOpen("Map"));
        Assert.False(Windows.GetUIBase("Map")!.GameObject.ActiveSelf);

        Windows.ToggleWindow("Map", "x");
        Assert.True(Windows.IsOpen("Map"));
        Windows.ToggleWindow("Map");
        Assert.False(Windows.IsOpen("Map"));
        Assert.Equal("Map:init Map:open Map:close Map:open:x Map:close", Trace());
    }

    /// <summary>
    /// LoadWindow insists on a new name, unlike OpenWindow, which may be repeated. The failing call
    /// must leave the state object unchanged and start no second load.
    /// </summary>
    [Fact]
    public void A_second_LoadWindow_of_a_known_name_is_an_error_and_leaves_the_window_alone()
    {
        WriteWindowScript("Chat");
        var state = Windows.LoadWindow("Chat", false);

        Assert.Throws<AssertFailedException>(() => Windows.LoadWindow("Chat", true));

        Assert.True(Logged.Contains("[LoadWindow]多次重复LoadWindow: Chat"));
        Assert.Same(state, Windows._GetUIState("Chat"));
        Assert.Single(Bridge.Loads);
    }

    /// <summary>
    /// Every call here must tolerate a name without state. The callback throws because it must not
    /// be run for such a name.
    /// </summary>
    [Fact]
    public void Unknown_names_only_log()
    {
        Windows.CloseWindow("Nope");
        Windows.DestroyWindow("Nope");
        Assert.Null(Windows.ReloadWindow("Nope", null));
        Windows.CallDynamicUI("Nope", (_, _) => throw new InvalidOperationException());

        Assert.True(Logged.Contains("Nope has been destroyed"));
        Assert.True(Logged.Contains("找不到UIState: Nope"));
        Assert.False(Windows.IsOpen("Nope"));
        Assert.Null(Windows.GetUIBase("Nope"));
    }

    /// <summary>
    /// Opening a copy also loads its template, which stays loaded but closed. The copy keeps the
    /// template's name in UITemplateName and uses its own for the object and for every manager
    /// lookup.
    /// </summary>
    [Fact]
    public void A_dynamic_copy_opens_beside_its_template_and_is_destroyed_when_closed()
    {
        WriteWindowScript("Tip");
        var state = Windows.OpenDynamicWindow("Tip", "Tip#1", "hello");

        Assert.False(state.IsStaticUI);
        Assert.True(Windows.IsOpen("Tip#1"));
        Assert.False(Windows.IsOpen("Tip"));
        var copy = Windows.GetUIBase("Tip#1")!;
        Assert.Equal("Tip", copy.UITemplateName);
        Assert.Equal("Tip#1", copy.GameObject.Name);
        Assert.NotSame(Windows.GetUIBase("Tip")!.GameObject, copy.GameObject);

        Windows.CloseWindow("Tip#1");
        Tick();

        Assert.False(Windows.IsLoad("Tip#1"));
        Assert.False(copy.IsAlive);
        Assert.True(Windows.IsLoad("Tip"));
    }

    /// <summary>
    /// This differs from a static window closed while loading, which stays and still runs its
    /// callbacks: here the copy is dropped as soon as it would be initialised, and only the
    /// template remains.
    /// </summary>
    [Fact]
    public void A_dynamic_copy_closed_while_its_template_loads_is_destroyed_at_init_without_its_callbacks()
    {
        WriteWindowScript("Tip");
        Bridge.Held.Add("Tip");
        Windows.OpenDynamicWindow("Tip", "Tip#2");
        var ran = false;
        Windows.CallDynamicUI("Tip#2", (_, _) => ran = true);
        Windows.CloseWindow("Tip#2");

        Bridge.Held.Clear();
        Tick();

        Assert.False(ran);
        Assert.False(Windows.IsLoad("Tip#2"));
        Assert.True(Windows.IsLoad("Tip"));
    }

    /// <summary>
    /// A window in the middle of loading is left out of DestroyAllWindows, so Rank still gets its
    /// init afterwards. Quest goes from open to destroy with no close in between.
    /// </summary>
    [Fact]
    public void Destroying_a_loading_window_only_logs_and_it_finishes_loading()
    {
        WriteWindowScript("Rank");
        WriteWindowScript("Quest");
        Bridge.Held.Add("Rank");
        Windows.LoadWindow("Rank", false);
        Windows.OpenWindow("Quest");

        Windows.DestroyAllWindows();
        Assert.False(Windows.IsLoad("Quest"));
        Assert.True(Windows.IsLoad("Rank"));

        Bridge.Held.Clear();
        Tick();
        Assert.True(Windows._GetUIState("Rank")!.IsInited);
        Assert.Equal("Quest:init Quest:open Quest:destroy Rank:init", Trace());
    }

    /// <summary>
    /// The manager's destroy call and the destruction of the game object both lead to the
    /// controller's clean-up. The Tick gives the second path time to run, and the trace must still
    /// hold one destroy entry.
    /// </summary>
    [Fact]
    public void Destroying_a_window_calls_its_Lua_OnDestroy_once_through_both_destroy_paths()
    {
        WriteWindowScript("Hero");
        Windows.OpenWindow("Hero");
        var window = Windows.GetUIBase("Hero")!.GameObject;

        Windows.DestroyWindow("Hero");
        Tick();

        Assert.False(window.IsAlive);
        Assert.Equal("Hero:init Hero:open Hero:destroy", Trace());
    }

    /// <summary>
    /// B is loaded but never opened, so it gets no OnClose; C was opened after A and is therefore
    /// closed first.
    /// </summary>
    [Fact]
    public void CloseAllWindows_closes_the_open_ones_newest_first()
    {
        foreach (var name in new[] { "A", "B", "C" })
            WriteWindowScript(name);
        Windows.OpenWindow("A");
        Windows.LoadWindow("B", false);
        Windows.OpenWindow("C");
        ClearTrace();

        Windows.CloseAllWindows();

        Assert.Equal("C:close A:close", Trace());
    }

    /// <summary>
    /// The type KUIBag is turned into the window name Bag, under which the window was opened.
    /// </summary>
    [Fact]
    public void Closing_by_controller_type_drops_the_KUI_prefix()
    {
        WriteWindowScript("Bag");
        Windows.OpenWindow("Bag");
        Windows.CloseWindow(typeof(KUIBag));
        Assert.False(Windows.IsOpen("Bag"));
    }

    /// <summary>
    /// The root and the camera are found by their tags. A locked window keeps its overlay render
    /// mode but is still given the UI camera, so the lock covers the mode alone.
    /// </summary>
    [Fact]
    public void A_window_is_put_under_the_UI_root_and_drawn_by_the_UI_camera_unless_its_mode_is_locked()
    {
        var root = new GameObject("UIRoot") { Tag = "UIRoot" };
        var camera = new GameObject("UICamera") { Tag = "UIBaseCamera" }.AddComponent<Camera>();
        WriteWindowScript("Free");
        WriteWindowScript("Locked");
        Bridge.Templates["Locked"] = () =>
        {
            var window = MakeWindow("Locked");
            window.GetComponent<Canvas>()!.RenderMode = RenderMode.ScreenSpaceOverlay;
            window.GetComponent<UIWindowAsset>()!.lockRendMode = true;
            return window;
        };

        Windows.OpenWindow("Free");
        Windows.OpenWindow("Locked");

        var free = Windows.GetUIBase("Free")!;
        Assert.Same(root.Transform, free.Transform.Parent);
        Assert.Equal(RenderMode.ScreenSpaceCamera, free.GetComponent<Canvas>()!.RenderMode);
        Assert.Same(camera, free.GetComponent<Canvas>()!.WorldCamera);
        var locked = Windows.GetUIBase("Locked")!.GetComponent<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceOverlay, locked.RenderMode);
        Assert.Same(camera, locked.WorldCamera);
    }

    /// <summary>
    /// Serves only through its type name; the window opened in the test has the Lua controller.
    /// </summary>
    private sealed class KUIBag : UIController;
}
