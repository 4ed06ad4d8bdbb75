/*
 * Exports NetworkBehaviour to Lua in two ways: static calls bound straight to its static methods,
 * and Connect, which works on one given component.
 */
using Engine.Lua;

/// <summary>The socket calls Lua makes: connect, send, disconnect and the reachability.</summary>
internal static class NetworkBehaviourExports
{
    /// <summary>
    /// Both callbacks of ConnectLogicServer may be nil and are passed on as they are. Connect
    /// instead wraps its callback in a lambda, so the component gets a delegate even when the
    /// script gave nil, and the result is then dropped.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<NetworkBehaviour>("NetworkBehaviour", "The game-server socket: each frame it hands received messages to OnMessageReceived of the Lua table on its object.", t => t
            .Static<string, int, Action<bool>?, Action<string>?>("ConnectLogicServer", NetworkBehaviour.ConnectLogicServer, "Connects to host:port; connected(ok) hears the result once, lost(reason) a later loss.")
            .Static("Disconnect", NetworkBehaviour.Disconnect, "Closes the connection.")
            .Static<int, byte[]?>("Send2LogicServer", NetworkBehaviour.Send2LogicServer, "Sends message id with its body (bytes as a string; nil for none).")
            .Static("NetStatu", NetworkBehaviour.NetStatu, "The network reachability: 0 none, 1 mobile data, 2 local network.")
            .Method<string, int, Action<bool>?>("Connect", (n, host, port, callback) =>
                n.Connect(host, port, connected => callback?.Invoke(connected)), "Connects this socket to host:port and calls callback(ok) once."));
}
