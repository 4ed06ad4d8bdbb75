namespace Corvane;

/// <summary>
/// Where the start-up loads its assets. Until the resource module serves them, "Data/BuildConfig.asset"
/// is read from the persistent folder or, failing that, the streaming folder.
/// </summary>
public static class ShellAssets
{
    public static Func<string, IShellAssetRequest> Loader { get; set; } = LoadFromFolders;

    /// <summary>Reads the bundle manifest again after an update changed it.</summary>
    public static Action ReloadManifest { get; set; } = () => Log.Warning("[ShellAssets] no bundle manifest to reload");

    public static IShellAssetRequest Load(string path) => Loader(path);

    public static void ResetLoader() => Loader = LoadFromFolders;

    private static IShellAssetRequest LoadFromFolders(string path)
    {
        var bytes = ContentFiles.Read(path);
        if (bytes == null)
        {
            Log.Error("[ShellAssets] not found: {0}", path);
            return new CompletedAssetRequest(null);
        }
        return new CompletedAssetRequest(BuildConfigSerializer.Parse(System.Text.Encoding.UTF8.GetString(bytes)));
    }

    private sealed class CompletedAssetRequest(object? result) : IShellAssetRequest
    {
        public bool IsCompleted => true;

        public bool IsError => result == null;

        public object? Result => result;

        public void Release()
        {
        }
    }
}
