using Engine;

/// <summary>
/// Where a download lands: the reply is written to a temporary sibling file and only moved over the
/// target once it is complete and checked, so an error page or a cut-off transfer never replaces a good file.
/// </summary>
public sealed class DownloadTarget
{
    private DownloadTarget(string fullPath)
    {
        FullPath = fullPath;
        PartialPath = fullPath + ".download";
    }

    public string FullPath { get; }

    public string PartialPath { get; }

    /// <summary>The target for a path inside the persistent folder; null (logged) for a path that leaves it or names the folder itself.</summary>
    public static DownloadTarget? For(string? relativePath)
    {
        var full = UpdaterPaths.Writable(relativePath);
        if (full == null) return null;
        if (PathGuard.IsRoot(Application.PersistentDataPath, full))
        {
            EngineLog.Error($"download target refused: \"{relativePath}\" names the data folder");
            return null;
        }
        return new DownloadTarget(full);
    }

    /// <summary>Makes the folder for the partial file; false (logged) when it cannot be made.</summary>
    public bool Prepare()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FullPath)!);
            File.Delete(PartialPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Error:{e.Message}\n");
            return false;
        }
    }

    /// <summary>Moves the complete partial file over the target; false (logged) on failure, the partial file then removed.</summary>
    public bool Commit()
    {
        try
        {
            File.Move(PartialPath, FullPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Error:{e.Message}\n");
            Discard();
            return false;
        }
    }

    /// <summary>Writes bytes through the partial file; an IO failure is thrown with the partial file removed.</summary>
    public void Write(byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FullPath)!);
            File.WriteAllBytes(PartialPath, bytes);
            File.Move(PartialPath, FullPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard();
            throw;
        }
    }

    public void Discard()
    {
        try
        {
            File.Delete(PartialPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"cannot remove {PartialPath}: {e.Message}");
        }
    }
}
