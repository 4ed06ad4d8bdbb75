using System.Text;
using Engine;

namespace Corvane;

/// <summary>
/// Files packed with the application. A desktop build ships them in the streaming folder, so they are
/// read from there; paths that leave it are refused.
/// </summary>
public static class CorvaneAndroidPlugin
{
    public static bool IsAssetExists(string path) => Resolve(path) is { } file && File.Exists(file);

    public static string? GetAssetString(string path) => GetAssetBytes(path) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public static byte[]? GetAssetBytes(string path)
    {
        var file = Resolve(path);
        if (file == null || !File.Exists(file))
            return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read packed file {0}: {1}", path, e.Message);
            return null;
        }
    }

    private static string? Resolve(string path)
    {
        var file = PathGuard.Resolve(Application.StreamingAssetsPath, path);
        if (file == null)
            Log.Error("[CorvaneAndroidPlugin] refused path outside the packed files: {0}", path);
        return file;
    }
}
