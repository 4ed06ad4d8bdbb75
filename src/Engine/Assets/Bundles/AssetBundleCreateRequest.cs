/*
 * Opens bundle bytes on a thread-pool task, then builds the AssetBundle on the main thread, where
 * AssetLoadSystem finds the task completed and calls Complete, which runs Finish.
 */
namespace Engine;

/// <summary>An asynchronous bundle open; <see cref="AssetBundle"/> is null when the bytes are not a bundle.</summary>
public sealed class AssetBundleCreateRequest : AssetLoadOperation
{
    private readonly Task<BundleArchive?> opening;

    public AssetBundle? AssetBundle { get; private set; }

    internal AssetBundleCreateRequest(byte[] bytes, int priority)
    {
        Priority = priority;
        opening = Task.Run(() => AssetBundle.TryOpen(bytes, out var archive) ? archive : null);
    }

    public override float Progress => IsDone ? 1f : opening.IsCompleted ? 0.9f : 0f;

    internal override bool WorkerDone => opening.IsCompleted;

    protected override void Finish()
    {
        // A faulted task is skipped because reading its Result would throw; AssetBundle then stays
        // null.
        if (opening.IsCompletedSuccessfully && opening.Result is { } archive)
            AssetBundle = AssetBundle.FromArchive(archive);
    }
}
