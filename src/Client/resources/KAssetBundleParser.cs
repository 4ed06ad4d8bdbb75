using System.Collections;
using Engine;

namespace Corvane;

/// <summary>Turns the bytes of one bundle file into an engine bundle, at once or over frames.</summary>
public sealed class KAssetBundleParser
{
    public enum CAssetBundleParserMode
    {
        Async = 0,
        Sync = 1,
    }

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int _autoPriority = 1;
        public CAssetBundleParserMode Mode = CAssetBundleParserMode.Sync;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static int _autoPriority { get => World._autoPriority; set => World._autoPriority = value; }

    readonly Action<AssetBundle?>? _callback;
    AssetBundleCreateRequest? _createRequest;

    /// <summary>How bytes become a bundle; the client keeps the synchronous default.</summary>
    public static CAssetBundleParserMode Mode { get => World.Mode; set => World.Mode = value; }

    public string RelativePath { get; }
    public bool IsDisposed { get; private set; }
    public bool UnloadAllAssets { get; private set; }
    public bool IsFinished { get; private set; }
    public AssetBundle? Bundle { get; private set; }

    public float Progress => _createRequest?.Progress ?? (IsFinished ? 1 : 0);

    public KAssetBundleParser(string relativePath, byte[] bytes, Action<AssetBundle?>? callback)
    {
        RelativePath = relativePath;
        _callback = callback;
        if (Mode == CAssetBundleParserMode.Sync)
        {
            Complete(AssetBundle.LoadFromMemory(bytes));
            return;
        }
        _createRequest = AssetBundle.LoadFromMemoryAsync(bytes);
        _createRequest.Priority = _autoPriority++;
        KResourceModule.Instance.StartRoutine(WaitForCreation(_createRequest));
    }

    IEnumerator WaitForCreation(AssetBundleCreateRequest request)
    {
        while (!request.IsDone)
            yield return null;
        Complete(request.AssetBundle);
    }

    void Complete(AssetBundle? bundle)
    {
        IsFinished = true;
        Bundle = bundle;
        if (IsDisposed)
            bundle?.Unload(UnloadAllAssets);
        else
            _callback?.Invoke(bundle);
    }

    /// <summary>Unloads the bundle; a parse still in flight unloads it when it completes.</summary>
    public void Dispose(bool unloadAllAssets)
    {
        UnloadAllAssets = unloadAllAssets;
        Bundle?.Unload(unloadAllAssets);
        IsDisposed = true;
    }
}
