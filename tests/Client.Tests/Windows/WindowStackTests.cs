/*
 * Checks how the window stack orders, hides and announces popups as the window manager opens and
 * closes them. Tests open windows by name, then compare canvas sort orders, object layers,
 * cameras, the stack's count and the scene-input lock. Where Lua is involved, the windows and
 * listeners append to one global trace list, so a single string comparison proves both the calls
 * and their order. Object destruction is followed by a Tick where the engine defers it.
 */
using Corvane.UI;
using Engine;
using Engine.UI;

namespace Client.Tests.Windows;

public sealed class WindowStackTests : WindowStackTest
{
    [Fact]
    public void Popups_get_sort_orders_two_apart_renumbered_on_close_and_lock_scene_input_while_any_is_open()
    {
        Open("A:NoBKG");
        Assert.False(SceneInputEnabled);
        Open("B:NoBKG");
        // The first popup gets 2 and the second 4. Closing A puts its own canvas back to 0 and
        // moves B down from 4 to 2, so orders follow the position in the stack and not the time of
        // opening.
        Assert.Equal((2, 4), (CanvasOf("A").SortingOrder, CanvasOf("B").SortingOrder));

        Windows.CloseWindow("A");
        Assert.Equal((0, 2), (CanvasOf("A").SortingOrder, CanvasOf("B").SortingOrder));
        // B is still open, so closing A must not release the lock; the last close does.
        Assert.False(SceneInputEnabled);

        Windows.CloseWindow("B");
        Assert.Equal(0, CanvasOf("B").SortingOrder);
        Assert.Equal(0, Stack.PopupCount);
        Assert.True(SceneInputEnabled);
    }

    [Fact]
    public void An_opaque_window_hides_the_popups_below_it_down_to_the_next_opaque_one_and_NoBKG_hides_nothing()
    {
        var visible = Layer("UI");
        var hidden = Layer("Cached No Draw");
        Open("Base", "Over:NoBKG");
        Assert.Equal(visible, LayerOf("Base"));

        // Cover has no NoBKG flag and so counts as opaque: both Base and Over go to the hidden
        // layer, although Over itself hid nothing.
        Open("Cover");
        Assert.Equal((hidden, hidden, visible), (LayerOf("Base"), LayerOf("Over"), LayerOf("Cover")));
        Open("Top");
        Assert.Equal(hidden, LayerOf("Cover"));

        // Closing Top brings back Cover alone, because Cover is opaque and still hides the two
        // below it. They return when Cover closes.
        Windows.CloseWindow("Top");
        Assert.Equal((hidden, hidden, visible), (LayerOf("Base"), LayerOf("Over"), LayerOf("Cover")));
        Windows.CloseWindow("Cover");
        Assert.Equal((visible, visible), (LayerOf("Base"), LayerOf("Over")));
    }

    [Fact]
    public void Without_a_scene_input_controller_windows_are_not_stacked()
    {
        // The controller has to be gone before the first window opens, since stacking depends on
        // it; the windows still open, with sort order 0.
        EngineObject.DestroyNow(SceneInput.GameObject);
        Open("A", "B");
        Assert.Equal((0, 0), (CanvasOf("A").SortingOrder, CanvasOf("B").SortingOrder));
        Assert.Equal(0, Stack.PopupCount);
    }

    [Fact]
    public void Windows_with_a_fixed_sort_order_or_a_locked_render_mode_are_never_stacked()
    {
        // Three separate reasons to stay off the stack: a preset order of 50, a preset order of
        // 120, and a locked render mode with the order left at 0. None of them locks scene input.
        AddWindow("Fixed", "", w => w.GetComponent<Canvas>()!.SortingOrder = 50);
        AddWindow("High", "", w => w.GetComponent<Canvas>()!.SortingOrder = 120);
        AddWindow("Locked", "", w => w.GetComponent<UIWindowAsset>()!.lockRendMode = true);
        foreach (var name in new[] { "Fixed", "High", "Locked" })
            Windows.OpenWindow(name);

        Assert.Equal(0, Stack.PopupCount);
        Assert.True(SceneInputEnabled);
        Assert.Equal((50, 120, 0), (CanvasOf("Fixed").SortingOrder, CanvasOf("High").SortingOrder, CanvasOf("Locked").SortingOrder));
        Windows.CloseWindow("High");
        // An unstacked window keeps its own order on closing, where a stacked one would be reset
        // to 0.
        Assert.Equal(120, CanvasOf("High").SortingOrder);
    }

    [Fact]
    public void A_NoLua_window_goes_on_the_stack_too()
    {
        // The template is registered directly, without AddWindow, so that no Lua script exists for
        // this window.
        Bridge.Templates["Plain"] = () => MakeWindow("Plain", "NoLua NoBKG");
        Windows.OpenWindow("Plain");
        Assert.Equal(2, CanvasOf("Plain").SortingOrder);
        Windows.CloseWindow("Plain");
        Assert.Equal(0, Stack.PopupCount);
    }

    [Fact]
    public void Model_windows_take_the_model_layers_and_the_popups_above_them_the_over_model_cameras()
    {
        // The cameras are told apart by tag, and their index in this array equals the number of
        // model windows that lie below the popup using them.
        var cameras = new[] { "UIBaseCamera", "UIOverModCamera", "UIOverModCamera2" }
            .Select(tag => new GameObject(tag) { Tag = tag }.AddComponent<Camera>()).ToArray();
        foreach (var name in new[] { "M1", "M2" })
        {
            AddWindow(name, "NoBKG", w =>
            {
                var model = new GameObject(name + "Model");
                // The layer is later read from this child and not from the model node, which shows
                // that the whole model is moved to the layer, not just its root.
                new GameObject("Part").Transform.SetParent(model.Transform);
                model.Transform.SetParent(w.Transform);
                w.GetComponent<UIWindowAsset>()!.modelNode = model;
            });
        }
        AddWindow("P", "NoBKG");
        AddWindow("Q", "NoBKG");
        foreach (var name in new[] { "M1", "P", "M2", "Q" })
            Windows.OpenWindow(name);

        int ModelLayer(string window) => Windows.GetUIBase(window)!.GetComponent<UIWindowAsset>()!.modelNode!.Transform.GetChild(0).GameObject.Layer;
        Camera? CameraOf(string window) => CanvasOf(window).WorldCamera;
        Assert.Equal((Layer("ModOnUI"), Layer("ModOnUI2")), (ModelLayer("M1"), ModelLayer("M2")));
        // M1 has no model window below it and takes camera 0; P and M2 have M1 below and take
        // camera 1; Q has M1 and M2 below and takes camera 2.
        Assert.Equal([cameras[0], cameras[1], cameras[1], cameras[2]], new[] { "M1", "P", "M2", "Q" }.Select(CameraOf));

        Windows.CloseWindow("M1");

        // With M1 gone the rest are assigned afresh: M2 becomes the first model window and drops
        // from ModOnUI2 to ModOnUI, and P, M2 and Q each move down one camera.
        Assert.Equal(Layer("ModOnUI"), ModelLayer("M2"));
        Assert.Equal([cameras[0], cameras[0], cameras[1]], new[] { "P", "M2", "Q" }.Select(CameraOf));
    }

    [Fact]
    public void Lua_listeners_hear_each_push_before_the_window_opens_and_each_pop()
    {
        Lua.SetGloabl("stack", Stack);
        // The listeners write to the same trace list as the window script, so the order of stack
        // callbacks and window hooks can be compared. The first argument is the stack's count
        // after the change: 1 on the push, 0 on the pop.
        Lua.ExecuteCode("""
            stack:SetBeforeOpenCallback(function(n, flags, name) table.insert(trace, "push:" .. n .. ":" .. flags .. ":" .. name) end)
            stack:SetBeforeCloseCallback(function(n, flags, name) table.insert(trace, "pop:" .. n .. ":" .. name) end)
            """, "test", out _);
        Open("Bag:NoBKG");
        Windows.CloseWindow("Bag");

        // The push falls between OnInit and OnOpen, and the pop comes before OnClose.
        Assert.Equal("Bag:init push:1:NoBKG:Bag Bag:open pop:0:Bag Bag:close", Trace());
    }

    [Fact]
    public void A_window_object_destroyed_outside_the_manager_leaves_the_stack_and_tells_Lua_once()
    {
        Open("Lost:NoBKG");
        var window = Windows.GetUIBase("Lost")!.GameObject;

        EngineObject.Destroy(window);
        // Destroy takes effect at the next tick. The trace then holds one destroy and no close,
        // since the manager was not asked to close the window.
        Tick();

        Assert.Equal(0, Stack.PopupCount);
        Assert.Equal("Lost:init Lost:open Lost:destroy", Trace());
    }

    [Fact]
    public void A_close_handler_in_a_window_asks_the_window_table_to_close_or_destroy()
    {
        // The extra method replaces the normal reaction with a trace entry, so the test sees the
        // request reach the window's table and nothing closes afterwards.
        WriteWindowScript("Note", "function W:CloseOrDestroy() table.insert(trace, 'Note:closeOrDestroy') end");
        Bridge.Templates["Note"] = () => MakeWindow("Note", "NoBKG");
        Windows.OpenWindow("Note");

        Windows.GetUIBase("Note")!.GameObject.AddComponent<KEWinHandler>().CloseInMgr();

        Assert.EndsWith("Note:closeOrDestroy", Trace());
    }

    // A window that closes or destroys itself from its own close hook: the hook runs once.
    [Theory]
    [InlineData("UIModule.Instance:CloseWindow('Ledger')", true)]
    [InlineData("GameObject.Find('$Game'):GetComponent('WindowInteractHelper'):DestroyUI('Ledger')", false)]
    public void A_close_from_the_windows_own_close_hook_runs_the_hook_once(string selfClose, bool staysLoaded)
    {
        AddWindow("Ledger");
        // This overwrites the script AddWindow wrote, while its template stays registered. The
        // extra code comes after the default OnClose in the script and so replaces it. The window
        // must be opened after this, or the plain hook would be loaded.
        WriteWindowScript("Ledger", $"function W:OnClose() table.insert(trace, 'Ledger:close'); {selfClose} end");
        Windows.OpenWindow("Ledger");

        // The stack's close runs OnClose, which asks for a close or destroy of the same window
        // while the first is still under way. One "Ledger:close" in the trace shows that the hook
        // was not entered again.
        Stack.CloseWindow("Ledger");
        Tick();

        Assert.Empty(Logged.Messages(Engine.LogLevel.Error));
        Assert.Equal(staysLoaded ? "Ledger:init Ledger:open Ledger:close" : "Ledger:init Ledger:open Ledger:close Ledger:destroy", Trace());
        Assert.Equal(staysLoaded, Windows.IsLoad("Ledger"));
    }
}
