using System.Net;
using System.Net.Sockets;
using Engine;
using Engine.Lua;
using Lumora;

/// <summary>
/// Owns the socket client and joins it to Lua: each frame it pumps received messages into the function
/// "OnMessageReceived" of the Lua table on the same object, then runs the loading screen's progress step.
/// Its statics are what Lua calls to connect, send and disconnect.
/// </summary>
public sealed class NetworkBehaviour : Behaviour
{
    public static readonly string FuncOnMessageReceived = "OnMessageReceived";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public NetworkBehaviour? instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static NetworkBehaviour? instance { get => World.instance; set => World.instance = value; }

    private readonly GameNetwork network = new();
    private LuaBehaviour? luaBehaviour;
    private LuaFunction? luaFuncOnMessageReceived;
    private bool deliveryStopped;

    /// <summary>A larger announced body closes the connection as a corrupt stream; set on the scene object.</summary>
    public int MaxBodyLength
    {
        get => network.MaxBodyLength;
        set => network.MaxBodyLength = value;
    }

    public static NetworkBehaviour? Instance => instance;

    protected override void Awake()
    {
        if (instance != null) EngineLog.Error("不能初始化两次");
        instance = this;
    }

    protected override void Update()
    {
        if (luaBehaviour == null && !deliveryStopped) BindLuaTable();
        try
        {
            network.UpdateMessage();
        }
        catch (Exception e)
        {
            // Only a failure that escaped the Lua error routine gets here; the rest of the frame goes on.
            EngineLog.Exception(e, "message delivery to Lua stopped");
            StopDelivery();
        }
        if (Loading.Instance is { } loading) loading.StaticUpdate();
    }

    protected override void OnDestroy()
    {
        luaFuncOnMessageReceived = null;
        luaBehaviour = null;
        network.Destroy();
        if (instance == this) instance = null;
    }

    // Looked up until the behaviour has its table, so a script bound after this component still gets its messages.
    private void BindLuaTable()
    {
        var behaviour = GetComponent<LuaBehaviour>();
        var table = behaviour?.GetLuaTable();
        if (table == null) return;
        luaBehaviour = behaviour;
        luaFuncOnMessageReceived = table.Get<LuaFunction>(FuncOnMessageReceived);
        network.SetOnMessageCall(OnMessage);
    }

    private void StopDelivery()
    {
        deliveryStopped = true;
        network.SetOnMessageCall(null);
    }

    private void OnMessage(int id, MemoryStream body) => luaFuncOnMessageReceived?.Invoke(id, BodyBytes(body));

    private static byte[] BodyBytes(MemoryStream body) =>
        body.TryGetBuffer(out var bytes) && bytes.Offset == 0 && bytes.Count == bytes.Array!.Length ? bytes.Array : body.ToArray();

    /// <summary>Connects to host:port; <paramref name="fun"/> hears the result once, <paramref name="onLost"/> a later loss.</summary>
    public static void ConnectLogicServer(string host, int port, Action<bool>? fun, Action<string>? onLost)
    {
        var live = instance;
        if (live == null) return;
        if (live.network.IsConnected()) live.network.CloseConnect();
        live.network.Connect(Resolve(host), port, connected =>
        {
            if (connected) live.network.OnLostConnection = text => onLost?.Invoke(text);
            fun?.Invoke(connected);
        });
    }

    public void Connect(string host, int port, GameNetwork.ConnectResult callback) =>
        network.Connect(Resolve(host), port, callback);

    public static void Disconnect()
    {
        var live = instance;
        if (live != null && live.network.IsConnected()) live.network.CloseConnect();
    }

    public static void Send2LogicServer(int id, byte[]? body)
    {
        var live = instance;
        if (live == null) return;
        if (!live.network.IsConnected())
        {
            EngineLog.Warning("connect server first.\n");
            return;
        }
        live.network.Send(FrameFormat.Build(id, body ?? []));
    }

    public static int NetStatu() => NetworkReachability.Current();

    /// <summary>Every address of the host, IPv6 and IPv4 alike, in the resolver's order.</summary>
    private static IPAddress[] Resolve(string host)
    {
        IPAddress[] addresses;
        try
        {
            addresses = Dns.GetHostAddresses(host);
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            throw new InvalidOperationException($"cannot resolve host '{host}': {e.Message}", e);
        }
        return addresses.Length > 0 ? addresses : throw new InvalidOperationException($"host '{host}' has no address");
    }
}
