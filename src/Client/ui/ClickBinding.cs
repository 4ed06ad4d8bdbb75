/*
 * Connects Lua functions to the events of buttons, toggles, sliders, scroll views, drop-downs,
 * input fields and scene tap helpers. A binding first checks its arguments, logs and gives up if
 * one is null, then wraps the Lua function in a native handler and adds it to the event that fits
 * the control. Button and toggle handlers bound to Lua run through CallClick and CallToggle, which
 * record the clicked object before calling Lua. That record belongs to the current engine world
 * and is what IsLastClick compares with.
 */
using Corvane;
using Corvane.UI;
using Engine;
using Engine.Lua;
using Engine.UI;

// Lua handlers bound to UI controls. A button's click goes, in this order, to a tutorial lock's held
// event, a delayed-click component, a no-repeat component, or the button itself.
public static class ClickBinding
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public EngineObject? lastClick;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    /// <summary>
    /// Reads and writes go through World on each access, so no state object from before an engine
    /// reset is held on to.
    /// </summary>
    static EngineObject? lastClick { get => World.lastClick; set => World.lastClick = value; }

    /// <summary>
    /// The null check matters before the first click, when lastClick is null too and a null
    /// argument would otherwise match.
    /// </summary>
    public static bool IsLastClick(EngineObject? click) => click != null && click == lastClick;

    public static void AddClick(Button? button, LuaFunction? func, object? luaself, bool removeListener, object? args)
    {
        if (!CheckBinding(button, func, "button"))
            return;
        void Handler() => CallClick(button!, func!, luaself, args);
        // With a tutorial lock on the button, the handler and the remove flag go to the lock, and
        // the button's own events are left untouched.
        if (button!.GetComponent<GuideButtonDisable>() is { } guideLock)
        {
            guideLock.AddButonCallback(Handler, removeListener);
            return;
        }
        var target = ClickTarget(button);
        // Clears only the event that ClickTarget chose; handlers on the button's other click
        // events stay.
        if (removeListener)
            target.RemoveAllListeners();
        target.AddListener(Handler);
    }

    public static void AddClickOnce(Button? button, LuaFunction? func, object? luaself, object? args)
    {
        if (!CheckBinding(button, func, "button"))
            return;
        var target = ClickTarget(button!);
        // Declared before it is assigned because the lambda has to name itself in order to be
        // removed.
        Action? handler = null;
        handler = () =>
        {
            CallClick(button!, func!, luaself, args);
            // The event captured at binding time is used, so removal hits the same list even if
            // the button's components have changed since. It happens after the Lua function has
            // returned.
            target.RemoveListener(handler!);
        };
        target.AddListener(handler);
    }

    /// <summary>The next click runs only <paramref name="func"/>; the button then gets its earlier click event back.</summary>
    public static void AddClickReplace(Button? button, LuaFunction? func, object? luaself, object? args)
    {
        if (!CheckBinding(button, func, "button"))
            return;
        var kept = button!.OnClick;
        // The swap comes before ClickTarget, so that a button without a click component resolves
        // to the new empty event and not to the kept one.
        button.OnClick = new UIEvent();
        var target = ClickTarget(button);
        Action? handler = null;
        handler = () =>
        {
            CallClick(button, func!, luaself, args);
            target.RemoveListener(handler!);
            // Puts back the very event object that was set aside, with its handlers, once the Lua
            // function has returned.
            button.OnClick = kept;
        };
        target.AddListener(handler);
    }

    /// <summary>Calls <paramref name="func"/> on each repeat of a long press; a button holds one long-press handler at a time.</summary>
    public static void AddLongPressed(Button? button, float startTime, float interval, LuaFunction? func, object? luaself, object? args)
    {
        if (button == null)
        {
            EngineLog.Error("!Input param1[button] is null.");
            return;
        }
        var hold = button.GameObject.GetOrAddComponent<UIHoldDownObject>();
        hold._startTime = startTime;
        hold._interval = interval;
        // The hold component may be left from an earlier call. Clearing it first keeps the handler
        // count at one, and the new start time and interval replace the old ones.
        hold._onLongpress.RemoveAllListeners();
        // The function is checked at call time, not at binding. Passing null therefore clears the
        // earlier handler and leaves a hold without effect.
        hold._onLongpress.AddListener(() => func?.Call(luaself, button, args));
    }

    /// <summary>For client code: a native handler on the delayed-click event when there is one, else on the button.</summary>
    public static void AddClickInternal(Button? button, Action? handler, bool removeListener)
    {
        if (button == null)
        {
            EngineLog.Error("!Input param1[button] is null.\n");
            return;
        }
        if (handler == null)
        {
            EngineLog.Error("!Input param2[func] is null.\n");
            return;
        }
        // Differs from ClickTarget: a no-repeat component is not considered, and neither is a
        // tutorial lock.
        var target = button.GetComponent<DelayClickButton>()?.onClick ?? button.OnClick;
        if (removeListener)
            target.RemoveAllListeners();
        target.AddListener(handler);
    }

    public static void AddToggleClick(Toggle? toggle, LuaFunction? func, object? luaself, bool removeListener, object? arg)
    {
        if (!CheckBinding(toggle, func, "toggle"))
            return;
        void Handler(bool isOn) => CallToggle(toggle!, func!, luaself, isOn, arg);
        if (toggle!.GetComponent<GuideButtonDisable>() is { } guideLock)
        {
            // As with buttons, a locked toggle leaves both the handler and the remove flag to the
            // lock.
            guideLock.AddToggleCallback(Handler, removeListener);
            return;
        }
        AddListener(toggle.OnValueChanged, Handler, removeListener);
    }

    public static void AddToggleOnce(Toggle? toggle, LuaFunction? func, object? luaself, object? arg)
    {
        if (!CheckBinding(toggle, func, "toggle"))
            return;
        // Binds straight to the toggle's event, without the tutorial lock check that
        // AddToggleClick makes.
        var target = toggle!.OnValueChanged;
        Action<bool>? handler = null;
        handler = isOn =>
        {
            CallToggle(toggle, func!, luaself, isOn, arg);
            target.RemoveListener(handler!);
        };
        target.AddListener(handler);
    }

    public static void AddSliderChange(Slider? slider, LuaFunction? func, object? luaself, bool removeListener, object? args)
    {
        // Slider changes do not touch lastClick, so IsLastClick keeps answering for the last
        // button or toggle.
        if (CheckBinding(slider, func, "slider"))
            AddListener(slider!.OnValueChanged, value => func!.Call(luaself, slider, value, args), removeListener);
    }

    public static void AddScrowViewChange(ScrollRect? rect, LuaFunction? func, object? luaself, bool removeListener, object? args)
    {
        if (!CheckBinding(rect, func, "slider"))
            return;
        AddListener(rect!.OnValueChanged, position =>
        {
            // A scroll view without content reports a zero position, so Lua gets a vector in
            // either case.
            var content = rect.Content != null ? rect.Content.AnchoredPosition : Vector2.Zero;
            func!.Call(luaself, rect, position.X, position.Y, args, content);
        }, removeListener);
    }

    public static void AddDropDownValueChange(Dropdown? dropdown, LuaFunction? func, object? luaself, bool removeListener)
    {
        // Lua receives just its self value and the index, not the drop-down itself.
        if (CheckBinding(dropdown, func, "dropdown"))
            AddListener(dropdown!.OnValueChanged, index => func!.Call(luaself, index), removeListener);
    }

    public static void AddInputFieldValueChange(InputField? inputField, LuaFunction? func, object? luaself, bool removeListener)
    {
        if (CheckBinding(inputField, func, "inputField"))
            AddListener(inputField!.OnValueChanged, text => func!.Call(luaself, text), removeListener);
    }

    public static void AddInputFieldEndEdit(InputField? inputField, LuaFunction? func, object? luaself, bool removeListener)
    {
        // The final text is dropped, so the script has to read it from the field.
        if (CheckBinding(inputField, func, "inputField"))
            AddListener(inputField!.OnEndEdit, _ => func!.Call(luaself), removeListener);
    }

    public static void AddSripteClick(Transform? t, LuaFunction? func, object? luaself, object? arg)
    {
        var helper = FindTapHelper(t);
        if (helper == null)
            return;
        if (func == null)
        {
            ScriptBridge.LuaLog("!Input param2[func] is null.");
            return;
        }
        // There is no remove option here: binding twice makes one tap call both functions.
        helper.onEventTap.AddListener(() => func.Call(luaself, arg));
    }

    /// <summary>Makes the tap helper on <paramref name="t"/> handle a tap now, so its bound handlers run.</summary>
    public static void CallSripteClick(Transform? t) => FindTapHelper(t)?.OnTap(null);

    /// <summary>
    /// Logs which part is missing and returns null, so the callers need only a null check.
    /// </summary>
    static SripteInteractHelper? FindTapHelper(Transform? t)
    {
        if (t == null)
        {
            ScriptBridge.LuaLog("!Input param1[Transform] is null.");
            return null;
        }
        var helper = t.GameObject.GetComponent<SripteInteractHelper>();
        if (helper == null)
            ScriptBridge.LuaLog("!Input param3[SripteInteractHelper] is null.");
        return helper;
    }

    /// <summary>
    /// The first component found wins. A button with both a delayed-click and a no-repeat component
    /// is bound to the delayed-click event alone.
    /// </summary>
    static UIEvent ClickTarget(Button button) =>
        button.GetComponent<DelayClickButton>()?.onClick
        ?? button.GetComponent<NoContinueClickButton>()?.onClick
        ?? button.OnClick;

    /// <summary>
    /// A true result means both arguments are set, which the callers rely on when they use them
    /// without further checks. The control is tested first, so one call logs at most one message.
    /// </summary>
    static bool CheckBinding(Component? control, LuaFunction? func, string controlKind)
    {
        if (control == null)
        {
            ScriptBridge.LuaLog($"!Input param1[{controlKind}] is null.");
            return false;
        }
        if (func == null)
        {
            ScriptBridge.LuaLog("!Input param2[func] is null.");
            return false;
        }
        return true;
    }

    static void AddListener<T>(UIEvent<T> target, Action<T> handler, bool removeListener)
    {
        // Clearing has to precede adding, or the new handler would be dropped with the old ones.
        if (removeListener)
            target.RemoveAllListeners();
        target.AddListener(handler);
    }

    static void CallClick(Button button, LuaFunction func, object? luaself, object? args)
    {
        // Set before the call so that IsLastClick already answers true for this button inside the
        // script's handler.
        lastClick = button.GameObject;
        func.Call(luaself, button, args);
    }

    static void CallToggle(Toggle toggle, LuaFunction func, object? luaself, bool isOn, object? arg)
    {
        lastClick = toggle.GameObject;
        func.Call(luaself, toggle, isOn, arg);
    }
}
