using System.Globalization;
using System.Text;
using Corvane;
using Engine;

/// <summary>
/// Debug copies of replays in the persistent data folder, named prefix + "yyyy_MMdd_" + restart counter +
/// "_." + extension. Prefixes carry flow names from the server and Lua, so every name is reduced to a
/// file-name token and written only inside that folder.
/// </summary>
public static class ReplayDebugFiles
{
    public const string ReplayPrefix = "_replay_";
    private const string DefaultPrefix = "replay";
    private const string DefaultExtension = "json";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int replayCount;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static void IncReplayCount() => World.replayCount++;

    public static string GetPrefixByFlowName(string? flowName) => string.IsNullOrEmpty(flowName) ? DefaultPrefix : flowName.ToLowerInvariant();

    public static string GetFilePathByPrefix(string? prefix, string? ext)
    {
        var token = PathGuard.FileNameToken(prefix);
        var extension = PathGuard.FileNameToken(ext);
        var name = (token.Length == 0 ? DefaultPrefix : token)
            + Time.LocalNow.ToString("yyyy_MMdd_", CultureInfo.InvariantCulture)
            + World.replayCount.ToString(CultureInfo.InvariantCulture)
            + "_." + (extension.Length == 0 ? DefaultExtension : extension);
        return Path.Combine(Application.PersistentDataPath, name);
    }

    /// <summary>Writes the bytes over any earlier copy of that name and returns the path.</summary>
    public static string Save(byte[] bytes, string? prefix, string? ext = null)
    {
        var path = WritablePath(prefix, ext);
        File.WriteAllBytes(path, bytes);
        if (BattleCore.logicLog)
            BattleCore.LogWarningFormat("Save Successed: {0}", path);
        return path;
    }

    public static string SaveJsonByString(string content, string? prefix, string? ext)
    {
        var path = WritablePath(prefix, ext);
        File.WriteAllText(path, content, new UTF8Encoding(false));
        return path;
    }

    /// <summary>Today's copy as text, falling back to today's "_replay_" copy; empty (logged) when neither reads.</summary>
    public static string LoadJsonFile(string? prefix, string? ext)
    {
        try
        {
            var path = GetFilePathByPrefix(prefix, ext);
            if (prefix != ReplayPrefix && !File.Exists(path))
                path = GetFilePathByPrefix(ReplayPrefix, ext);
            var bytes = File.ReadAllBytes(path);
            if (ext == "gz")
                bytes = ReplayPacking.GUnzip(bytes);
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Load json file={0}\n", path));
            return Encoding.UTF8.GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("{0}", e);
            return "";
        }
    }

    private static string WritablePath(string? prefix, string? ext)
    {
        var path = GetFilePathByPrefix(prefix, ext);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path))
            File.SetAttributes(path, File.GetAttributes(path) & ~FileAttributes.ReadOnly);
        return path;
    }
}
