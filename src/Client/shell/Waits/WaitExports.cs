/*
 * Publishes the timed calls and the waiting components to Lua through LuaExports. Register pairs
 * script names with small lambdas and help texts, and the lambdas forward to the C# members, so
 * scripts trigger the same side effects as C# callers.
 */
using Engine.Lua;

namespace Lumora;

internal static class WaitExports
{
    public static void Register()
    {
        LuaExports.RegisterStatic("CWaitCo", "Timed calls not tied to an object.", t => t
            .Static("TimeCallback", (float time, Action callback) => CWaitCo.TimeCallback(time, callback), "Calls callback() after time seconds of game time."));
        // Unless overridden, both Delete entries end in Delete(float), the plain one with a time
        // of 0, so neither destroys anything once the application is quitting; DeleteSelf makes no
        // such check.
        LuaExports.Register<KBehaviour>("KBehaviour", "The client's base component: cached references, a destroyed flag, a time factor and delete helpers.", t => t
            .Property("IsDestroyed", b => b.IsDestroyed, "Whether it was destroyed.")
            .Property("TimeScale", b => b.TimeScale, (b, v) => b.TimeScale = v, "A speed factor derived components apply to their own timing (1 normal).")
            .Property("CachedTransform", b => b.CachedTransform, "Its object's transform.")
            .Property("CachedGameObject", b => b.CachedGameObject, "Its object.")
            .StaticProperty("IsApplicationQuited", () => KBehaviour.IsApplicationQuited, "Whether the application is quitting.")
            .Method("Delete", b => b.Delete(), "Destroys its object at the end of the frame.")
            .Method("Delete", (KBehaviour b, float time) => b.Delete(time), "Destroys its object after time seconds.")
            .Method("DeleteSelf", b => b.DeleteSelf(), "Destroys this component only."));
        // A script that sets CanAsyncCall to true runs the queued calls inside that assignment,
        // before its next statement.
        LuaExports.Register<KAsyncBehaviour>("KAsyncBehaviour", "A behaviour that queues calls until it declares itself ready to take them.", t => t
            .Property("CanAsyncCall", b => b.CanAsyncCall, (b, v) => b.CanAsyncCall = v, "Whether it takes calls now; setting true runs the queued ones.")
            .Method("AsyncCall", (KAsyncBehaviour b, Action? call) => b.AsyncCall(call), "Runs call() now when it takes calls, else once it does; nil is ignored."));
        // timeOut is read on enabling: with 5 at game time 12 the event is due at 17, and a later
        // change counts only from the next enabling. At zero or less the event fires during
        // enabling, so listeners added afterwards miss it.
        LuaExports.Register<TimerBehaviour>("TimerBehaviour", "Fires OnTimeOut a number of game seconds after it is switched on.", t => t
            .Property("timeOut", b => b.timeOut, (b, v) => b.timeOut = v, "Seconds from switching on to OnTimeOut.")
            .Property("callTime", b => b.callTime, "Game time when it was switched on.")
            .Property("OnTimeOut", b => b.OnTimeOut, "Fires once the time is out."));
    }
}
