using Engine;

namespace Corvane;

/// <summary>
/// The unload of unused assets: assets here are freed when nothing references them, so this is a full
/// collection run off the main thread, done once it has finished.
/// </summary>
internal sealed class UnusedAssetsUnload : IAsyncOperation
{
    readonly Task _collection = Task.Run(Application.CollectGarbage);

    public bool IsDone => _collection.IsCompleted;
    public float Progress => IsDone ? 1 : 0;

    public static UnusedAssetsUnload Start() => new();
}
