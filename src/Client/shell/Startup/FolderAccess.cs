/*
 * Tries a folder by creating a small randomly named file and deleting it again; an empty or
 * missing folder counts as not writable.
 */
namespace Corvane;

/// <summary>Whether a folder can be written, found by a trial write.</summary>
public static class FolderAccess
{
    public static bool IsWritable(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            return false;
        var probe = Path.Combine(folder, Path.GetRandomFileName());
        try
        {
            File.WriteAllText(probe, "1");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A delete that fails lands here too.
            return false;
        }
    }
}
