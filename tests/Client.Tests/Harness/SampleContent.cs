/*
 * Builds the repository's content folder into a temporary directory and hands out paths inside it.
 * The path properties share one Lazy, so the first read of any of them runs the build and later
 * reads reuse its output.
 */
namespace Client.Tests.Harness;

/// <summary>The repository's content/ built once per test run into a temporary folder, as the game's build does.</summary>
public static class SampleContent
{
    private static readonly Lazy<string> Built = new(Build);

    /// <summary>The folder holding "BuiltIn/" and "StreamingAssets/".</summary>
    public static string Folder => Built.Value;

    public static string StreamingAssets => Path.Combine(Folder, "StreamingAssets");

    public static string BuiltIn => Path.Combine(Folder, "BuiltIn");

    private static string Build()
    {
        var output = Directory.CreateTempSubdirectory("sample-content-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(output, recursive: true);
        new ContentBuild(Path.Combine(RepositoryRoot(), "content"), output).Run();
        return output;
    }

    public static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder to the first parent holding the solution file;
        // above the drive root Parent is null, which leads to the throw.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "StrategyClient.slnx")))
                return folder.FullName;
        }
        throw new InvalidOperationException("the tests do not run inside the repository");
    }
}
