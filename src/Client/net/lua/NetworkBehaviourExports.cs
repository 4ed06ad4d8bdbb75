using Engine.Lua;

/// <summary>The socket calls Lua makes: connect, send, disconnect and the reachability.</summary>
internal static class NetworkBehaviourExports
{
    public static void Register() =>
        LuaExports.Register<NetworkBehaviour>("NetworkBehaviour", t => t
            .Static<string, int, Action<bool>?, Action<string>?>("ConnectLogicServer", NetworkBehaviour.ConnectLogicServer)
            .Static("Disconnect", NetworkBehaviour.Disconnect)
            .Static<int, byte[]?>("Send2LogicServer", NetworkBehaviour.Send2LogicServer)
            .Static("NetStatu", NetworkBehaviour.NetStatu)
            .Method<string, int, Action<bool>?>("Connect", (n, host, port, callback) =>
                n.Connect(host, port, connected => callback?.Invoke(connected))));
}
