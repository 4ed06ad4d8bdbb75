/*
 * Reads the drawn frame back from the screen and exports it, reporting a folder or write failure
 * through the log and a false result.
 */
namespace Engine.Raylib;

/// <summary>Writes the frame being drawn to a PNG file.</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        try
        {
            var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            // The directory is null when the path is a root; an existing folder is left as it is.
            if (directory is not null) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Screenshot folder for '{path}' could not be made: {e.Message}");
            return false;
        }
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            bool saved = Raylib_cs.Raylib.ExportImage(image, path);
            if (saved) EngineLog.Info($"Screenshot saved to {path}");
            else EngineLog.Error($"Screenshot could not be written to {path}");
            return saved;
        }
        finally
        {
            // The image's pixels are unmanaged memory, so they are freed even if exporting throws.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
