/*
 * Pins how Lua handlers are bound to UI controls through KEGUITools and what they receive when a
 * control fires. Control builds the component, Bind defines a Lua table called self and runs the
 * binding code, and the test then raises the control's event from C#. Handlers report through
 * record, and Seen returns the entries in order, so one comparison checks arguments, order and the
 * absence of extra calls. Helper components on the same object, such as a lock or a delay, change
 * where a handler is attached.
 */
using Corvane;
using Corvane.UI;
using Engine;
using Engine.UI;

namespace Client.Tests.GuiTools;

public sealed class ControlCallbackTests : GuiToolsTest
{
    private static T Control<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The id 'win' lets a handler prove that it was given this very table as its first argument.
    /// The globals make C# objects visible to the code by name.
    /// </summary>
    private static void Bind(string code, params (string name, object value)[] globals) =>
        Run("self = { id = 'win' }\n" + code, globals);

    [Fact]
    public void AddClick_calls_Lua_with_self_button_and_args_in_binding_order_and_removeListener_leaves_only_itself()
    {
        var button = Control<Button>("Ok");
        var native = 0;
        button.OnClick.AddListener(() => native++);
        Bind("""
            KEGUITools.AddClick(btn, function(s, b, a) record("first", s.id, b.GameObject.Name, a) end, self, false, 7)
            KEGUITools.AddClick(btn, function(s, b, a) record("second", a) end, self, false, "x")
            """, ("btn", button));

        button.OnClick.Invoke();
        // This run reuses the self and btn globals set by Bind. Passing true clears the listeners
        // first, the C# one included, which is why native stays at 1 after two clicks.
        Run("KEGUITools.AddClick(btn, function(s, b, a) record('third') end, self, true)");
        button.OnClick.Invoke();

        Assert.Equal(["first|win|Ok|7", "second|x", "third"], Seen());
        Assert.Equal(1, native);
    }

    [Fact]
    public void A_locked_button_holds_the_handler_until_the_lock_is_lifted()
    {
        var button = Control<Button>("Locked");
        var guideLock = button.GameObject.AddComponent<GuideButtonDisable>();
        // The lock must be on before the binding: the handler is then kept aside, and Recover puts
        // it on the button.
        guideLock.DisableBtn();
        Bind("KEGUITools.AddClick(btn, function() record('clicked') end, self, false)", ("btn", button));

        button.OnClick.Invoke();
        Assert.Empty(Seen());

        guideLock.Recover();
        button.OnClick.Invoke();
        Assert.Equal(["clicked"], Seen());
    }

    /// <summary>
    /// Having the component is enough to keep the handler off the button. DisableBtn was never
    /// called here, so nothing holds the handler for later either, and the click records nothing.
    /// </summary>
    [Fact]
    public void A_lock_that_never_locked_its_button_drops_the_handler()
    {
        var button = Control<Button>("Unlocked");
        button.GameObject.AddComponent<GuideButtonDisable>();
        Bind("KEGUITools.AddClick(btn, function() record('clicked') end, self, false)", ("btn", button));

        button.OnClick.Invoke();

        Assert.Empty(Seen());
    }

    [Fact]
    public void AddClickOnce_on_a_delayed_button_runs_once_after_the_delay()
    {
        var button = Control<Button>("Delayed");
        var delayed = button.GameObject.AddComponent<DelayClickButton>();
        Bind("KEGUITools.AddClickOnce(btn, function() record('once') end, self)", ("btn", button));
        // One tick lets the new component start before it is pressed.
        Tick();

        delayed.Press();
        // Nothing has run after 0.1 seconds and the handler has run by 0.3, so the test holds for
        // any delay between them. The second press waits 0.4 seconds to show that the binding is
        // gone, not just late.
        Tick(5, 0.02);
        Assert.Empty(Seen());
        Tick(10, 0.02);
        Assert.Equal(["once"], Seen());

        delayed.Press();
        Tick(20, 0.02);
        Assert.Equal(["once"], Seen());
    }

    [Fact]
    public void A_no_repeat_button_takes_the_handler_on_its_own_event()
    {
        var button = Control<Button>("Guarded");
        var guard = button.GameObject.AddComponent<NoContinueClickButton>();
        Bind("KEGUITools.AddClick(btn, function() record('click') end, self, true)", ("btn", button));
        Tick();

        // Three attempts leave one record. A handler on the plain OnClick event would add one for
        // this line, and an unguarded second press would add another.
        button.OnClick.Invoke();
        guard.Press();
        guard.Press();

        Assert.Equal(["click"], Seen());
    }

    [Fact]
    public void AddClickReplace_runs_only_Lua_on_the_next_click_then_gives_back_the_earlier_listeners()
    {
        var button = Control<Button>("Swap");
        // The earlier listener logs a warning through the bridge, so it lands in the same record
        // as the Lua handler and the order of both can be compared.
        button.OnClick.AddListener(() => ScriptBridge.LuaWarning("earlier"));
        Bind("KEGUITools.AddClickReplace(btn, function(s, b, a) record('replaced', a) end, self, 1)", ("btn", button));

        button.OnClick.Invoke();
        button.OnClick.Invoke();

        Assert.Equal(["replaced|1", "warning|earlier"], Seen());
    }

    /// <summary>
    /// The handler asks about its own button and gets true, so the latest control is noted before
    /// the handler runs. Flipping the toggle then raises its change event, and the toggle takes the
    /// button's place.
    /// </summary>
    [Fact]
    public void IsLastClick_follows_the_control_of_the_latest_bound_click_or_toggle()
    {
        var a = Control<Button>("A");
        var toggle = Control<Toggle>("T");
        Bind("""
            KEGUITools.AddClick(a, function() record(KEGUITools.IsLastClick(a.GameObject)) end, self, false)
            KEGUITools.AddToggleClick(t, function() end, self, false)
            """, ("a", a), ("t", toggle));

        a.OnClick.Invoke();
        toggle.IsOn = !toggle.IsOn;

        Assert.Equal(["true"], Seen());
        Assert.True(ClickBinding.IsLastClick(toggle.GameObject));
        Assert.False(ClickBinding.IsLastClick(a.GameObject));
    }

    [Fact]
    public void Value_controls_pass_the_arguments_of_their_kind()
    {
        var toggle = Control<Toggle>("T");
        var slider = Control<Slider>("S");
        var dropdown = Control<Dropdown>("D");
        var input = Control<InputField>("I");
        // Toggle and slider handlers get self, the control, the value and the extra argument,
        // while dropdown and input handlers get just self and the value. The end-edit handler
        // counts what it is given, and the answer of 1 shows that the edited text is not passed
        // on.
        Bind("""
            KEGUITools.AddToggleClick(t, function(s, c, on, a) record("toggle", s.id, c.GameObject.Name, on, a) end, self, false, "ta")
            KEGUITools.AddSliderChange(sl, function(s, c, v, a) record("slider", c.GameObject.Name, v, a) end, self, false, "sa")
            KEGUITools.AddDropDownValueChange(d, function(s, i) record("dropdown", s.id, i) end, self, false)
            KEGUITools.AddInputFieldValueChange(i, function(s, text) record("input", text) end, self, false)
            KEGUITools.AddInputFieldEndEdit(i, function(...) record("end", select("#", ...)) end, self, false)
            """, ("t", toggle), ("sl", slider), ("d", dropdown), ("i", input));

        toggle.OnValueChanged.Invoke(true);
        slider.OnValueChanged.Invoke(0.5f);
        dropdown.OnValueChanged.Invoke(2);
        input.OnValueChanged.Invoke("abc");
        input.OnEndEdit.Invoke("abc");

        Assert.Equal(["toggle|win|T|true|ta", "slider|S|0.5|sa", "dropdown|win|2", "input|abc", "end|1"], Seen());
    }

    [Fact]
    public void AddToggleOnce_removes_itself_after_the_first_change()
    {
        var toggle = Control<Toggle>("T");
        Bind("KEGUITools.AddToggleOnce(t, function(s, c, on) record(on) end, self)", ("t", toggle));

        // Two changes are raised, but only the first value may appear.
        toggle.OnValueChanged.Invoke(true);
        toggle.OnValueChanged.Invoke(false);

        Assert.Equal(["true"], Seen());
    }

    [Fact]
    public void Scroll_view_change_passes_the_normalised_position_and_the_content_position()
    {
        var scroll = Control<ScrollRect>("Scroll");
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(scroll.Transform, false);
        // The content gets a position of its own, so that the last argument (3, -4) cannot be
        // mistaken for the scroll value (0.25, 1).
        content.AnchoredPosition = new Vector2(3, -4);
        scroll.Content = content;
        Bind("KEGUITools.AddScrowViewChange(r, function(s, c, x, y, a, p) record(x, y, a, p.X, p.Y) end, self, false, 'sa')", ("r", scroll));

        scroll.OnValueChanged.Invoke(new Vector2(0.25f, 1));

        Assert.Equal(["0.25|1.0|sa|3.0|-4.0"], Seen());
    }

    [Fact]
    public void A_long_press_fires_after_the_start_delay_plus_the_interval_then_every_interval_until_released()
    {
        var button = Control<Button>("Hold");
        Bind("KEGUITools.AddLongPressed(btn, 0.2, 0.1, function(s, b, a) record('hold', a) end, self, 3)", ("btn", button));
        var hold = button.GetComponent<UIHoldDownObject>()!;
        var pointer = new PointerEventData(null);
        Tick();

        // The first call is due at 0.2 + 0.1 = 0.3 seconds, which is 15 ticks. After 14 there is
        // none, after 16 there is one, and after 22 (0.44 seconds) the call due at 0.4 makes two.
        // Release then has to stop them through another 0.4 seconds.
        hold.OnPointerDown(pointer);
        Tick(14, 0.02);
        Assert.Empty(Seen());
        Tick(2, 0.02);
        Assert.Equal(["hold|3"], Seen());
        Tick(6, 0.02);
        Assert.Equal(2, Seen().Length);

        hold.OnPointerUp(pointer);
        Tick(20, 0.02);
        Assert.Equal(2, Seen().Length);
    }

    [Fact]
    public void Sprite_taps_reach_their_handler_when_called()
    {
        var sprite = new GameObject("Sprite");
        // The helper must already sit on the object, since calling a tap on a transform without it
        // only logs a message.
        sprite.AddComponent<SripteInteractHelper>();
        Bind("KEGUITools.AddSripteClick(tr, function(s, a) record('tap', s.id, a) end, self, 5)", ("tr", sprite.Transform));

        ClickBinding.CallSripteClick(sprite.Transform);

        Assert.Equal(["tap|win|5"], Seen());
    }

    /// <summary>
    /// The messages are compared word for word, including their parameter names, such as slider for
    /// a scroll view. The last row has a button but no sprite helper on it.
    /// </summary>
    [Theory]
    [InlineData("KEGUITools.AddClick(nil, f, self, false)", "!Input param1[button] is null.")]
    [InlineData("KEGUITools.AddClick(btn, nil, self, false)", "!Input param2[func] is null.")]
    [InlineData("KEGUITools.AddToggleOnce(nil, f, self)", "!Input param1[toggle] is null.")]
    [InlineData("KEGUITools.AddScrowViewChange(nil, f, self, false)", "!Input param1[slider] is null.")]
    [InlineData("KEGUITools.AddDropDownValueChange(nil, f, self, false)", "!Input param1[dropdown] is null.")]
    [InlineData("KEGUITools.AddInputFieldEndEdit(nil, f, self, false)", "!Input param1[inputField] is null.")]
    [InlineData("KEGUITools.AddSripteClick(nil, f, self)", "!Input param1[Transform] is null.")]
    [InlineData("KEGUITools.CallSripteClick(btn.Transform)", "!Input param3[SripteInteractHelper] is null.")]
    public void A_missing_control_or_function_is_logged_through_Lua_and_binds_nothing(string call, string message)
    {
        var button = Control<Button>("B");
        Bind("f = function() record('ran') end\n" + call, ("btn", button));

        // The click would record 'ran' if a handler had been attached after all, so the single
        // expected entry proves both the log message and the missing binding.
        button.OnClick.Invoke();

        Assert.Equal(["printd|" + message], Seen());
    }
}
