/// <summary>One queued play or stop: its request id, what it does when it runs, and its due time.</summary>
public sealed class AudioRequestData
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Stack<AudioRequestData> Pool = new();
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Stack<AudioRequestData> Pool => World.Pool;

    public Action? endCall;
    public ulong id;
    public string tip = "";

    /// <summary>Real seconds since start-up at which a delayed request becomes due; 0 = at once.</summary>
    public float callTime;

    public static AudioRequestData NewByPool() => Pool.Count > 0 ? Pool.Pop() : new AudioRequestData();

    public static void ReturnPool(AudioRequestData data)
    {
        data.OnEnterPool();
        Pool.Push(data);
    }

    /// <summary>Drops the action so a pooled record keeps nothing alive.</summary>
    public void OnEnterPool() => endCall = null;
}
