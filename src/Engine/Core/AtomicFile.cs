/*
 * Writes and flushes the new content to a temporary sibling, then moves it over the target; text
 * takes the same path as UTF-8 without a byte order mark.
 */
using System.Text;

namespace Engine;

/// <summary>Writes a file through a temporary sibling and a replace, so a crash mid-write leaves the old file whole.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        string? directory = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        // The sibling shares the target's folder, so the move needs no copy between volumes; the
        // random suffix keeps concurrent writers apart.
        string temporary = path + ".tmp-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            System.IO.File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            // A successful move leaves nothing here; after a failed write or move this removes the
            // leftover.
            if (System.IO.File.Exists(temporary)) System.IO.File.Delete(temporary);
        }
    }
}
