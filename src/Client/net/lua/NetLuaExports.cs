/*
 * Fills the process-wide Lua export table once: shared callback forms first, then the Register of
 * each export class whose signatures use them.
 */
using Engine.Lua;

/// <summary>The network and updater types Lua can reach, with the callback forms they take from Lua.</summary>
public static class NetLuaExports
{
    private static readonly Lock Gate = new();
    [ProcessWide("the Lua export table is the process's; each type is exported once")]
    private static bool registered;

    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (registered) return;
            // Set before the registrations, so a nested call from the same thread, which the lock
            // lets in again, returns at once.
            registered = true;
            LuaExports.RegisterDelegate<Action<bool>>(f => f.Invoke);
            LuaExports.RegisterDelegate<Action<int, int>>(f => f.Invoke);
            LuaExports.RegisterDelegate<Action<long, long>>(f => f.Invoke);
            NetworkBehaviourExports.Register();
            NetworkHttpExports.Register();
            SdkExports.Register();
            DownLoadHelperExports.Register();
        }
    }
}
