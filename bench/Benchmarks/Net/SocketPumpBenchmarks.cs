/*
 * Measures socket delivery over one loopback connection that Setup opens and every invocation
 * reuses. ReceiveAndDeliver sends a prepared batch from a task while the benchmark thread pumps
 * the network until the handler has counted all its frames. The handler and the wait loop share
 * the delivered counter.
 */
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Lua;

/// <summary>
/// Frames written by a loopback server, read by the receive thread and delivered by the pump, to a C#
/// handler or to a Lua function that receives (id, body) as the network behaviour passes them.
/// </summary>
[MemoryDiagnoser]
public class SocketPumpBenchmarks
{
    private const int FramesPerBatch = 512;
    private readonly ManualClock clock = new();
    private TcpListener listener = null!;
    private Socket server = null!;
    private GameNetwork network = null!;
    private byte[] batch = [];
    private LuaState? lua;
    private int delivered;

    [Params(64, 16 * 1024)]
    public int BodySize { get; set; }

    [Params(false, true)]
    public bool IntoLua { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Initialize(new EngineHost { Clock = clock, DataDirectory = Path.Combine(Path.GetTempPath(), "net-bench") });
        EngineLog.WriteToConsole = false;
        // Port 0 lets the system choose a free port, which Connect then reads from LocalEndpoint.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        network = new GameNetwork();
        bool? connected = null;
        // The callback fills connected, and the loop below pumps until it has any answer, true or
        // false.
        network.Connect([IPAddress.Loopback], ((IPEndPoint)listener.LocalEndpoint).Port, ok => connected = ok);
        server = listener.AcceptSocket();
        while (connected == null) Pump();
        network.SetOnMessageCall(IntoLua ? LuaHandler() : (_, _) => delivered++);
        var frame = FrameFormat.Build(1001, new byte[BodySize]);
        batch = Enumerable.Repeat(frame, FramesPerBatch).SelectMany(f => f).ToArray();
    }

    private ScriptProcessor LuaHandler()
    {
        lua = new LuaState();
        lua.DoString("count = 0 function OnMessageReceived(id, bytes) count = count + #bytes end");
        var handler = lua.GetGlobal<LuaFunction>("OnMessageReceived")!;
        return (id, body) =>
        {
            handler.Invoke(id, body.GetBuffer());
            delivered++;
        };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        lua?.Dispose();
        network.Destroy();
        server.Dispose();
        listener.Stop();
    }

    /// <summary>
    /// Divides the reported time and memory by 512, so results are per frame.
    /// </summary>
    [Benchmark(OperationsPerInvoke = FramesPerBatch)]
    public void ReceiveAndDeliver()
    {
        // Must be cleared before the send starts, or the loop would end on the previous count.
        delivered = 0;
        // At 16 KiB a body the batch exceeds 8 MiB, so a blocking send on this thread could fill
        // the socket buffers and stall before anything is pumped.
        var writing = Task.Run(() => server.Send(batch));
        while (delivered < FramesPerBatch) Pump();
        writing.Wait();
    }

    private void Pump()
    {
        clock.Advance(0.2);
        network.UpdateMessage();
    }
}
