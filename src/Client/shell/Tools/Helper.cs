using System.Text;
using Corvane;
using Engine;
using Engine.Lua;

/// <summary>
/// File and asset access for Lua. Paths are relative to the persistent folder (reads also find shipped
/// files in the streaming folder); a path that leaves those folders, also through a link, is logged and refused.
/// Saves replace the file whole, so a crash mid-save leaves the old text.
/// </summary>
public static class Helper
{
    /// <summary>The bytes of the text asset at <paramref name="path"/>; null when the asset is no text asset.</summary>
    public static byte[]? ReadBytes(string path) => (KResourceModule.LoadBundle(path).ResultObject as TextAsset)?.Bytes;

    public static string LoadText(string fileName)
    {
        var file = Resolve(fileName, forWrite: false);
        if (file == null)
            return "";
        try
        {
            return File.ReadAllText(file, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error(e.Message);
            return "";
        }
    }

    public static bool SaveText(string fileName, string content)
    {
        var file = Resolve(fileName, forWrite: true);
        if (file == null)
            return false;
        try
        {
            AtomicFile.WriteAllText(file, content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Helper.SaveText failed:" + e.Message);
            return false;
        }
    }

    /// <summary>Stores the found flag at index 1 and the resolved path (empty when not found) at index 2; returns 2.</summary>
    public static int TryGetDataFile(string fileName, LuaTable table)
    {
        var found = KResourceModule.TryGetDocumentResourceUrl(fileName, false, out var url);
        table.Set(1, found);
        table.Set(2, found ? url : "");
        return 2;
    }

    private static string? Resolve(string fileName, bool forWrite)
    {
        var file = PathGuard.Unlinked(Application.PersistentDataPath, PathGuard.Resolve(Application.PersistentDataPath, fileName));
        if (!forWrite && file != null && !File.Exists(file))
            file = PathGuard.Resolve(Application.StreamingAssetsPath, fileName) is { } shipped && File.Exists(shipped) ? shipped : file;
        if (file == null)
            Log.Error("[Helper] refused path outside the data folders: {0}", fileName);
        return file;
    }
}
