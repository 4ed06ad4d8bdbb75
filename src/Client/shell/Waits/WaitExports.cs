using Engine.Lua;

namespace Lumora;

internal static class WaitExports
{
    public static void Register()
    {
        LuaExports.RegisterStatic("CWaitCo", t => t
            .Static("TimeCallback", (float time, Action callback) => CWaitCo.TimeCallback(time, callback)));
        LuaExports.Register<KBehaviour>("KBehaviour", t => t
            .Property("IsDestroyed", b => b.IsDestroyed)
            .Property("TimeScale", b => b.TimeScale, (b, v) => b.TimeScale = v)
            .Property("CachedTransform", b => b.CachedTransform)
            .Property("CachedGameObject", b => b.CachedGameObject)
            .StaticProperty("IsApplicationQuited", () => KBehaviour.IsApplicationQuited)
            .Method("Delete", b => b.Delete())
            .Method("Delete", (KBehaviour b, float time) => b.Delete(time))
            .Method("DeleteSelf", b => b.DeleteSelf()));
        LuaExports.Register<KAsyncBehaviour>("KAsyncBehaviour", t => t
            .Property("CanAsyncCall", b => b.CanAsyncCall, (b, v) => b.CanAsyncCall = v)
            .Method("AsyncCall", (KAsyncBehaviour b, Action call) => b.AsyncCall(call)));
        LuaExports.Register<TimerBehaviour>("TimerBehaviour", t => t
            .Property("timeOut", b => b.timeOut, (b, v) => b.timeOut = v)
            .Property("callTime", b => b.callTime)
            .Property("OnTimeOut", b => b.OnTimeOut));
    }
}
