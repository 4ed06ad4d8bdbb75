/*
 * Looks up the MarqueeHelper on the given object afresh for each call and hands it the message or
 * the clear; a null object or a missing component is logged through ScriptBridge and nothing else
 * happens.
 */
using Engine;

// The marquee line fed from Lua.
public static class MarqueeTools
{
    public static void AddMsgToMarquee(GameObject? obj, string str, bool clearBeforeMsg)
    {
        if (Marquee(obj) is { } marquee)
            marquee.AddMessage(str, clearBeforeMsg);
    }

    public static void RemoveMarqueeAllMsg(GameObject? obj) => Marquee(obj)?.ClearAllMessage();

    private static MarqueeHelper? Marquee(GameObject? obj)
    {
        if (obj == null)
        {
            ScriptBridge.LuaLog("!Input param1[obj] is null.");
            return null;
        }
        var marquee = obj.GetComponent<MarqueeHelper>();
        if (marquee == null)
            ScriptBridge.LuaLog("No MarqueeHelper");
        return marquee;
    }
}
