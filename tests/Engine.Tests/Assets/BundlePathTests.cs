/*
 * Checks how a bundle's name becomes a relative path for the platform and tier, and how that path
 * is then found on disk. Locate looks in the persistent data folder first and in the shipped
 * streaming assets second, and gives null when neither has the file or the path leads out of the
 * folder.
 */
using Engine;

public class BundlePathTests : EngineTest
{
    [Fact]
    public void BundleFilesAreLowerCasedUnderThePlatformAndTierFolder()
    {
        string platform = Application.Platform.ToString();

        // Only the bundle's name is lower-cased; the platform folder keeps its capitals, which
        // matters on file systems that tell them apart. ".bytes" is added after an extension the
        // name already has.
        Assert.Equal($"Bundles/{platform}/ui/mainwindow.prefab.bytes", BundlePaths.BundleFile("UI/MainWindow.prefab"));
        Assert.Equal($"Bundles/{platform}HD/atlas/icons.bytes", BundlePaths.BundleFile("Atlas/Icons", "HD"));
        // The manifest bundle is named after its folder, tier included, and has no extension.
        Assert.Equal($"Bundles/{platform}/{platform}", BundlePaths.ManifestFile());
        Assert.Equal($"Bundles/{platform}LD/{platform}LD", BundlePaths.ManifestFile("LD"));
    }

    [Fact]
    public void DownloadedCopyWinsOverTheShippedOne()
    {
        // Fresh temporary folders, so that no file from another test or run can be found by
        // chance.
        EngineLoop.Reset(new EngineHost
        {
            DataDirectory = Directory.CreateTempSubdirectory().FullName,
            StreamingAssetsDirectory = Directory.CreateTempSubdirectory().FullName,
        });
        EngineLog.MessageLogged += Log.Add;
        const string relative = "Bundles/Linux/a.bytes";
        Write(Application.StreamingAssetsPath, relative);
        Write(Application.StreamingAssetsPath, "Bundles/Linux/b.bytes");
        // File a now exists in both folders and b only among the shipped ones, which tells the
        // preferred copy from the fallback.
        Write(Application.PersistentDataPath, relative);

        Assert.Equal(Path.Combine(Application.PersistentDataPath, relative), BundlePaths.Locate(relative));
        Assert.Equal(Path.Combine(Application.StreamingAssetsPath, "Bundles/Linux/b.bytes"), BundlePaths.Locate("Bundles/Linux/b.bytes"));
        Assert.Null(BundlePaths.Locate("Bundles/Linux/none.bytes"));
        // A path that climbs out of the folder gives null like a missing file, but also logs that
        // it is not allowed.
        Assert.Null(BundlePaths.Locate("../outside.bytes"));
        Assert.Contains(Log, e => e.Message.Contains("not allowed"));
    }

    /// <summary>
    /// Locate only looks for the file, so a single byte is enough content.
    /// </summary>
    private static void Write(string root, string relative)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1]);
    }
}
