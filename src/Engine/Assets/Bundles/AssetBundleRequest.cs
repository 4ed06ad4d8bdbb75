/*
 * Reads one asset's file from a bundle on a worker task, then has the bundle build the asset on
 * the main thread in Finish. The entry is looked up in the constructor, so an unknown name starts
 * no worker and ends with a warning and a null Asset.
 */
namespace Engine;

/// <summary>An asynchronous asset load from a bundle; <see cref="Asset"/> is null when it failed.</summary>
public sealed class AssetBundleRequest : AssetLoadOperation
{
    private readonly AssetBundle bundle;
    private readonly string name;
    private readonly BundleEntry? entry;
    private readonly Task<byte[]?> reading;

    public EngineObject? Asset { get; private set; }

    internal AssetBundleRequest(AssetBundle bundle, string name)
    {
        this.bundle = bundle;
        this.name = name;
        if (bundle.TryGetEntry(name, out var found))
        {
            entry = found;
            var archive = bundle.Archive;
            reading = Task.Run(() => archive.ReadFile(found.File));
        }
        else reading = Task.FromResult<byte[]?>(null);
    }

    public override float Progress => IsDone ? 1f : reading.IsCompleted ? 0.9f : 0f;

    internal override bool WorkerDone => reading.IsCompleted;

    protected override void Finish()
    {
        if (entry is null)
        {
            EngineLog.Warning($"Bundle '{bundle.Name}' has no asset '{name}'");
            return;
        }
        // A failed read is passed on as a null file, so its exception is not rethrown here.
        var file = reading.IsCompletedSuccessfully ? reading.Result : null;
        Asset = bundle.FinishAsyncLoad(name, entry, new Dictionary<string, byte[]?> { [entry.File] = file });
    }
}
