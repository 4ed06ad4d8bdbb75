namespace Engine;

/// <summary>Finishes asynchronous asset loads on the main thread, before the frame's updates see them.</summary>
public sealed class AssetLoadSystem : IFrameSystem
{
    private static readonly List<AssetLoadOperation> pending = [];
    private static readonly Lock gate = new();

    public FrameStage Stage => FrameStage.Input;
    public int Order => 100;

    internal static void Track(AssetLoadOperation operation)
    {
        lock (gate) pending.Add(operation);
    }

    public void Run()
    {
        AssetLoadOperation[] ready;
        lock (gate)
        {
            if (pending.Count == 0) return;
            ready = [.. pending.Where(o => o.WorkerDone)];
            foreach (var operation in ready) pending.Remove(operation);
        }
        foreach (var operation in ready) operation.Complete();
    }

    /// <summary>A fresh world: pending loads, bound atlases and their requests, and cached resources are forgotten.</summary>
    public void Reset()
    {
        lock (gate) pending.Clear();
        SpriteAtlasRegistry.Reset();
        Resources.Reset();
    }
}
