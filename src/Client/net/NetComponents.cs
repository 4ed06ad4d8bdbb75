using Engine;

/// <summary>The network components that scenes, templates and Lua create by name.</summary>
public static class NetComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<NetworkBehaviour>()
            .Field("MaxBodyLength", n => n.MaxBodyLength, (n, v) => n.MaxBodyLength = v);
        ComponentRegistry.Register<NetworkHttp>();
        ComponentRegistry.Register<SDK>()
            .Field("channel", s => s.channel, (s, v) => s.channel = v);
    }
}
