/*
 * Register describes four components to Lua, pairing a name and a help text with lambdas that
 * read, write or call the member. The components invoke the stored functions themselves, and a
 * hook left null is skipped.
 */
using Engine.Lua;

/// <summary>The Lua function fields of the touch and click hooks, which Lua sets on the components of its windows.</summary>
internal static class InputHookExports
{
    public static void Register()
    {
        // Once OnClickEvent is set, a click over the scene goes to it too, with only the
        // own-window flag to tell Lua about it.
        LuaExports.Register<InputTouchEventDetector>("InputTouchEventDetector", "Tells Lua whether each click landed on the scene or on UI.", t => t
            .Property("OnUIClickEvent", d => d.OnUIClickEvent, (d, v) => d.OnUIClickEvent = v, "Called with whether the selected UI is this window's, for a click over UI.")
            .Property("OnSceneClickEvent", d => d.OnSceneClickEvent, (d, v) => d.OnSceneClickEvent = v, "Called for a click over the scene.")
            .Property("OnClickEvent", d => d.OnClickEvent, (d, v) => d.OnClickEvent = v, "When set, called instead of the other two with whether the selected UI is this window's."));
        // luaFunction is driven by polling the primary button, so it also hears presses outside
        // the object, while the other two need pointer events on the object itself. "btn" is sent
        // for a press over UI while no press has yet reached the object.
        LuaExports.Register<UIClickRaycast>("UIClickRaycast", "Tells Lua which UI objects lie under each press.", t => t
            .Property("luaFunction", c => c.luaFunction, (c, v) => c.luaFunction = v, "Called on each press with \"_A_B\" for the UI objects hit, \"btn\" or \"\".")
            .Property("luaFunction_clickDown", c => c.luaFunction_clickDown, (c, v) => c.luaFunction_clickDown = v, "Called when this object is pressed.")
            .Property("luaFunction_clickUp", c => c.luaFunction_clickUp, (c, v) => c.luaFunction_clickUp = v, "Called when this object is released."));
        // The x and y come from the current mouse position, not from the event's data.
        LuaExports.Register<DraggedModelRotate>("DraggedModelRotate", "Relays presses and drags on a UI element with the pointer's screen position.", t => t
            .Property("OnPointerDownEvent", r => r.OnPointerDownEvent, (r, v) => r.OnPointerDownEvent = v, "Called with (x, y) on a press.")
            .Property("OnPointerUpEvent", r => r.OnPointerUpEvent, (r, v) => r.OnPointerUpEvent = v, "Called with (x, y) on a release.")
            .Property("OnPointerDragEvent", r => r.OnPointerDragEvent, (r, v) => r.OnPointerDragEvent = v, "Called with (x, y) on every drag step."));
        // This entry exports a method, so Lua gets a result back and has no hook to set.
        LuaExports.Register<ContentImmediate>("ContentImmediate", "Measures a UI element with an immediate layout pass.", t => t
            .Method("GetPreferredSize", c => c.GetPreferredSize(), "The element's (width, height) after a forced layout rebuild."));
    }
}
