/*
 * Tests the window stack, the layer above the window manager that shows, clones, preloads, parks
 * and closes windows and calls a function when they are ready. Stack and Windows work on the same
 * windows, so a test acts through one and checks the other. Finished callbacks are recorded in
 * _finished with their owner, and the Lua trace gives the order of the script functions. Loads are
 * held back through Bridge.Held when a test needs something to happen in between.
 */
using Engine;
using Lumora;

namespace Client.Tests.Windows;

public sealed class WindowShowTests : WindowStackTest
{
    private readonly List<string> _finished = [];

    /// <summary>
    /// Builds a callback that notes its label and the owner it is given, for example "shown:me"; a
    /// null owner leaves nothing after the colon, as in "cloned:".
    /// </summary>
    private ReturnBoolFunc Finished(string label) => owner =>
    {
        _finished.Add(label + ":" + owner);
        return true;
    };

    /// <summary>
    /// The window is loaded beforehand, so the whole show happens inside the call and no Tick
    /// follows.
    /// </summary>
    [Fact]
    public void ShowWindow_of_a_loaded_window_calls_back_before_it_returns()
    {
        AddWindow("Bag", "NoBKG");
        Windows.LoadWindow("Bag", false);

        Stack.ShowWindow("Bag", "arg", Finished("shown"), "me");

        Assert.Equal(["shown:me"], _finished);
        Assert.Equal("Bag:init Bag:open:arg", Trace());
    }

    /// <summary>
    /// While the load is held, even a Tick must not trigger the callback. Afterwards two ticks
    /// leave time for the load to end and for the callback to follow it.
    /// </summary>
    [Fact]
    public void ShowWindow_of_an_unknown_window_calls_back_after_its_init_and_open()
    {
        AddWindow("Bag", "NoBKG");
        Bridge.Held.Add("Bag");
        Stack.ShowWindow("Bag", null, Finished("shown"), 1);
        Tick();
        Assert.Empty(_finished);

        Bridge.Held.Clear();
        Tick(2);

        Assert.Equal(["shown:1"], _finished);
        Assert.Equal("Bag:init Bag:open", Trace());
    }

    /// <summary>
    /// The callback stays silent on failure, so callers cannot count on it being called for each
    /// show.
    /// </summary>
    [Fact]
    public void The_show_check_of_a_window_that_fails_to_load_ends_without_calling_back()
    {
        Bridge.Missing.Add("Gone");
        Stack.ShowWindow("Gone", null, Finished("shown"), null);
        Tick(3);

        Assert.Empty(_finished);
        Assert.False(Windows.IsLoad("Gone"));
    }

    [Fact]
    public void CloneWindow_opens_a_named_copy_and_calls_back()
    {
        AddWindow("Tip", "NoBKG");
        Stack.CloneWindow("Tip", "Tip#1", "x", Finished("cloned"), null);

        Assert.Equal(["cloned:"], _finished);
        Assert.True(Windows.IsOpen("Tip#1"));
        // This is the same sorting order that the first window shown gets in the last test.
        Assert.Equal(2, CanvasOf("Tip#1").SortingOrder);
    }

    /// <summary>
    /// Loading was started before the batch and is held throughout, yet the batch finishes, so it
    /// waits for A and B alone. B cannot be destroyed while it loads; the request is kept and
    /// carried out once the load is done.
    /// </summary>
    [Fact]
    public void A_batch_load_waits_for_its_own_loads_only_and_destroys_what_was_destroyed_meanwhile()
    {
        AddWindow("Loading");
        AddWindow("A");
        AddWindow("B");
        Bridge.Held.UnionWith(["Loading", "A", "B"]);
        Windows.LoadWindow("Loading", false);

        Stack.LoadWindow(["Loading", "A", "B"], Finished("batch"), "o");
        Stack.DestroyUI("B");
        Tick();
        Assert.Empty(_finished);
        Assert.True(Windows.IsLoad("B"));

        Bridge.Held.ExceptWith(["A", "B"]);
        Tick(2);

        Assert.Equal(["batch:o"], _finished);
        Assert.False(Windows.IsLoad("B"));
        Assert.True(Windows.IsLoad("A"));
        Assert.True(Windows._GetUIState("Loading")!.IsLoading);
    }

    /// <summary>
    /// Without a second show the window still finishes loading and is then closed and destroyed,
    /// with no open in the trace. Showing it again cancels the pending destroy, and it opens once
    /// with the newer argument "again".
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_destroyed_while_its_show_loads_never_opens_unless_shown_again(bool shownAgain)
    {
        AddWindow("Bag", "NoBKG");
        Bridge.Held.Add("Bag");
        Stack.ShowWindow("Bag", "first", Finished("shown"), null);
        Stack.DestroyUI("Bag");
        if (shownAgain) Stack.ShowWindow("Bag", "again", Finished("shown"), null);
        Tick();

        Bridge.Held.Clear();
        Tick(3);

        Assert.Equal(shownAgain, Windows.IsOpen("Bag"));
        Assert.Equal(shownAgain, Windows.IsLoad("Bag"));
        Assert.Equal(shownAgain ? "Bag:init Bag:open:again" : "Bag:init Bag:close Bag:destroy", Trace());
    }

    /// <summary>
    /// Parking means three things at once: the window is moved under the preload root, put on the
    /// undrawn layer and deactivated. A show has to reverse all three, or the window would stay
    /// invisible.
    /// </summary>
    [Fact]
    public void A_preloaded_window_is_parked_hidden_and_a_show_brings_it_back()
    {
        var uiRoot = new GameObject("UIRoot") { Tag = "UIRoot" };
        var park = new GameObject("Park");
        Stack.SetPreloadRoot(park.Transform);
        AddWindow("Mail", "NoBKG");

        Stack.PreloadUIWindow("Mail");
        var window = Windows.GetUIBase("Mail")!.GameObject;
        Assert.Same(park.Transform, window.Transform.Parent);
        Assert.Equal(Layer("Cached No Draw"), window.Layer);
        Assert.False(window.ActiveSelf);

        Stack.ShowWindow("Mail", null, null, null);

        Assert.Same(uiRoot.Transform, window.Transform.Parent);
        Assert.Equal(Layer("UI"), window.Layer);
        Assert.True(window.ActiveSelf);
    }

    /// <summary>
    /// The keep table is looked up by window name. Kept is closed but stays loaded, Dropped is
    /// destroyed, and both leave the popup list.
    /// </summary>
    [Fact]
    public void Closing_with_a_keep_table_destroys_the_windows_it_does_not_name()
    {
        Open("Kept:NoBKG", "Dropped:NoBKG");
        Lua.ExecuteCode("keep = { Kept = true }", "test", out _);
        var keep = Global<Engine.Lua.LuaTable>("keep");

        Stack.CloseWindow("Kept", keep);
        Stack.CloseWindow("Dropped", keep);

        Assert.True(Windows.IsLoad("Kept"));
        Assert.False(Windows.IsLoad("Dropped"));
        Assert.Equal(0, Stack.PopupCount);
    }

    /// <summary>
    /// Popups outside the table are closed and destroyed first. A kept one has its Lua
    /// CloseOrDestroy called and decides for itself; this script merely closes, so the window
    /// leaves the screen without a destroy entry. Objects tagged MsgBox are destroyed as well.
    /// </summary>
    [Fact]
    public void ClosePopWinAll_destroys_the_popups_outside_keep_and_lets_the_kept_ones_close_themselves_newest_first()
    {
        WriteWindowScript("Kept", "function W:CloseOrDestroy() table.insert(trace, 'Kept:closeOrDestroy') self.Controller:CloseWindow() end");
        Bridge.Templates["Kept"] = () => MakeWindow("Kept", "NoBKG");
        Windows.OpenWindow("Kept");
        Open("Other:NoBKG");
        var box = new GameObject("Box") { Tag = "MsgBox" };
        // Resetting trace here drops the init and open entries, so the comparison covers the
        // closing alone.
        Lua.ExecuteCode("keep = { Kept = true } trace = {}", "test", out _);

        Stack.ClosePopWinAll(false, Global<Engine.Lua.LuaTable>("keep"));
        Tick();

        Assert.Equal("Other:close Other:destroy Kept:closeOrDestroy Kept:close", Trace());
        Assert.False(Windows.IsLoad("Other"));
        Assert.False(Windows.IsOpen("Kept"));
        Assert.False(box.IsAlive);
        Assert.True(Logged.Contains(" _popWinList.Count=0"));
    }

    /// <summary>
    /// The window is hidden by its layer alone, and a name without a window is logged.
    /// </summary>
    [Fact]
    public void ActiveWindow_moves_a_window_between_the_visible_and_the_hidden_layer()
    {
        Open("Hud:NoBKG");
        Stack.ActiveWindow("Hud", false);
        Assert.Equal(Layer("Cached No Draw"), LayerOf("Hud"));
        Stack.ActiveWindow("Hud", true);
        Assert.Equal(Layer("UI"), LayerOf("Hud"));

        Stack.ActiveWindow("Nope", true);
        Assert.True(Logged.Contains("Not found Window for Move. name=Nope"));
    }

    /// <summary>
    /// Lua functions and a Lua list of names are accepted in place of the C# delegate and
    /// collection. "loaded:me" precedes "A:open:5" because nothing is held back: the batch is
    /// complete before the next Lua line shows A.
    /// </summary>
    [Fact]
    public void Lua_shows_and_batch_loads_windows_with_its_own_finished_functions()
    {
        AddWindow("A", "NoBKG");
        AddWindow("B", "NoBKG");
        Lua.SetGloabl("stack", Stack);
        Lua.ExecuteCode("""
            stack:LoadWindow({ "A", "B" }, function(owner) table.insert(trace, "loaded:" .. owner) return true end, "me")
            stack:ShowWindow("A", 5, function(owner) table.insert(trace, "shown:" .. owner) return true end, "you")
            """, "test", out _);
        Tick();

        Assert.Equal("A:init B:init loaded:me A:open:5 shown:you", Trace());
        Assert.Equal(2, Stack.GetUISortingOrder("A"));
        Assert.Same(Windows.GetUIBase("A")!.GameObject, Stack.GetWinObject("A"));
    }
}
