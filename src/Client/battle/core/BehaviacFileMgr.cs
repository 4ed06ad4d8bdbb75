/*
 * Serves behaviour tree bytes to the tree runtime through Open, and answers a folder request by
 * passing the meta file's path through that same method.
 */
using Corvane;
using Engine;

/// <summary>
/// Where the battle's behaviour trees come from: the asset "Behaviors/{tree}.bson.bytes" of the bundles,
/// read synchronously. The folder listing is the single meta file "PVEBattleStrategy.meta".
/// </summary>
public sealed class BehaviacFileMgr : IBehaviorFileSource
{
    public const string MetaFileName = "PVEBattleStrategy.meta";

    public byte[]? Open(string path, string extension)
    {
        // Bundles store the trees under a double extension, so a ".bson" request for "Behaviors/a"
        // loads "Behaviors/a.bson.bytes".
        if (extension == ".bson") extension = ".bson.bytes";
        var loader = KResourceModule.LoadBundle(path + extension);
        try
        {
            var asset = loader.ResultObject as TextAsset;
            Debuger.Assert(!loader.IsError && asset != null, "Behavior tree file {0}{1} not loaded", path, extension);
            return asset?.Bytes;
        }
        finally
        {
            // Runs after the return value is evaluated, so the bytes are fetched while the loader
            // is still held, and an exception releases it too.
            loader.Release();
        }
    }

    public void Close(string path, string extension) { }

    /// <summary>
    /// A meta file without bytes gives an empty list, an exception gives null; both are logged.
    /// </summary>
    public IReadOnlyList<byte[]>? OpenFolder(string folder, string extension)
    {
        var path = folder + "/" + MetaFileName;
        try
        {
            var bytes = Open(path, extension);
            if (bytes == null)
            {
                EngineLog.Warning("Load meta file failed:" + path);
                return [];
            }
            return [bytes];
        }
        catch (Exception e)
        {
            EngineLog.Warning($"FileManager::DirOpen exception:'{folder}'{e.Message}\n{e.StackTrace}");
            return null;
        }
    }
}
