/*
 * Resolves each path through UpdaterPaths before touching the disk; a refused path comes back as
 * null, already logged there, and the operation then does nothing or returns its failure value.
 * Changes to the disk resolve through Writable, the existence checks through Readable, which also
 * accepts rooted paths in the streaming folder. The name helpers only cut text and check nothing.
 * Deletes and moves log IO and access errors, while CreateDir and SaveTextFile let them reach the
 * caller.
 */
using System.Text;
using Engine;

/// <summary>File and folder operations of the updater, confined to the data folders.</summary>
public static class UpdateFiles
{
    /// <summary>The persistent folder joined with the path; the empty text for a path that leaves it.</summary>
    public static string GetDocumentPath(string filePath) => UpdaterPaths.Writable(filePath) ?? "";

    public static string GetDirectoryName(string filePath) => Path.GetDirectoryName(filePath) ?? "";

    public static string GetFileBase(string filePath) => Path.GetFileNameWithoutExtension(filePath);

    public static string GetFileName(string filePath) => Path.GetFileName(filePath);

    /// <summary>
    /// Keeps the dot and takes only the last extension: "a/b.tar.gz" gives ".gz", and GetFileBase
    /// gives "b.tar".
    /// </summary>
    public static string GetFileExt(string filePath) => Path.GetExtension(filePath);

    public static bool IsFileExist(string filePath) => UpdaterPaths.Readable(filePath) is { } path && File.Exists(path);

    /// <summary>
    /// The empty text resolves to the persistent folder itself.
    /// </summary>
    public static bool IsDirExist(string dirPath) => UpdaterPaths.Readable(dirPath) is { } path && Directory.Exists(path);

    public static void CreateDir(string dirPath)
    {
        if (UpdaterPaths.Writable(dirPath) is { } path) Directory.CreateDirectory(path);
    }

    public static bool DeleteFile(string filePath)
    {
        var path = UpdaterPaths.Writable(filePath);
        // File.Delete accepts a missing file silently, so this test is what makes the result false
        // when nothing was there.
        if (path == null || !File.Exists(path)) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Error:{e.Message}\n");
            return false;
        }
    }

    /// <summary>Moves a file inside the persistent folder, replacing the target: 0 on success, 1 on failure.</summary>
    public static int MoveFile(string source, string dest)
    {
        var from = UpdaterPaths.Writable(source);
        var to = UpdaterPaths.Writable(dest);
        if (from == null || to == null) return 1;
        try
        {
            // File.Move does not create folders, so the target's parent must exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Move(from, to, overwrite: true);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Error:{e.Message}\n");
            return 1;
        }
    }

    /// <summary>Deletes a folder under the persistent folder, never that folder itself.</summary>
    public static void DeleteDir(string pathBase, out string url)
    {
        // Built from the raw pathBase and set before any check, so callers get it even on refusal;
        // the folder deleted is the resolved path.
        url = Path.GetFullPath(Application.PersistentDataPath).TrimEnd('/', '\\') + "/" + pathBase;
        var path = UpdaterPaths.Writable(pathBase);
        // An empty pathBase resolves to the root, which the recursive delete would otherwise wipe.
        if (path == null || PathGuard.IsRoot(Application.PersistentDataPath, path))
        {
            EngineLog.Warning($"--- Delete dir failed:{url} refused \n");
            return;
        }
        if (!Directory.Exists(path)) return;
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"--- Delete dir failed:{url} {e.Message} \n");
        }
    }

    /// <summary>Writes the text as UTF-8, replacing the file only once the new content is complete.</summary>
    public static void SaveTextFile(string text, string verfile)
    {
        var path = UpdaterPaths.Writable(verfile);
        if (path == null) return;
        var bytes = Encoding.UTF8.GetBytes(text ?? "");
        var temporary = path + ".tmp";
        // The parent folder must already exist, otherwise this throws.
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        // GetBytes adds no byte-order mark, so this digest equals that of the file.
        if (UILogSwitch.Level > 1) EngineLog.Info($"==== Write message dump to {path}, MD5:{Md5Digests.GetMD5(bytes, 0)}\n");
    }

    /// <summary>
    /// A leading byte-order mark stays in the text as its first character.
    /// </summary>
    public static string bytes2string(byte[]? data) => data == null ? "" : Encoding.UTF8.GetString(data);

    public static void OpenURL(string url) => Application.OpenUrl(url);
}
