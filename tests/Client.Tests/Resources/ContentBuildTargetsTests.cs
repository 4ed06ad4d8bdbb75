/*
 * Runs the real SampleContent.targets through "dotnet msbuild" on a small project generated in a
 * temporary folder. The one test builds three times and changes the content in between without
 * giving any file a newer time, then compares the names in the output folder. Build starts the
 * child process and fails the test with its output if the exit code is not zero.
 */
using System.Diagnostics;
using Client.Tests.Harness;

namespace Client.Tests.Resources;

/// <summary>The build step that turns content/ into the game's data runs again whenever the content changes.</summary>
public sealed class ContentBuildTargetsTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("content-targets-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void A_renamed_or_deleted_content_file_rebuilds_the_data_though_no_file_is_newer()
    {
        var content = Path.Combine(_folder.FullName, "content");
        var output = Path.Combine(_folder.FullName, "out");
        Directory.CreateDirectory(Path.Combine(content, "StreamingAssets"));
        File.WriteAllText(Path.Combine(content, "StreamingAssets", "Shop.txt"), "shop");
        var project = Path.Combine(_folder.FullName, "content.proj");
        // The properties point the imported targets at the temporary folders and at the builder
        // assembly this test project has loaded. The empty Build target is the one the command
        // line asks for.
        File.WriteAllText(project, $"""
            <Project>
              <PropertyGroup>
                <ContentFolder>{content}</ContentFolder>
                <ContentBuilderDll>{typeof(ContentBuild).Assembly.Location}</ContentBuilderDll>
                <OutDir>{output}/</OutDir>
                <IntermediateOutputPath>{_folder.FullName}/obj/</IntermediateOutputPath>
              </PropertyGroup>
              <Import Project="{Path.Combine(SampleContent.RepositoryRoot(), "tools", "ContentBuilder", "SampleContent.targets")}" />
              <Target Name="Build" />
            </Project>
            """);
        // Ordinal order puts ".built" first, since '.' sorts before letters. Listing the whole
        // folder also shows stale files that a rebuild left behind.
        string Streamed() => string.Join(",", Directory.EnumerateFiles(Path.Combine(output, "StreamingAssets")).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        Build(project);
        Assert.Equal(".built,Shop.txt", Streamed());

        // A move keeps the file's time, which is older than the last build's.
        File.Move(Path.Combine(content, "StreamingAssets", "Shop.txt"), Path.Combine(content, "StreamingAssets", "Store.txt"));
        Build(project);
        Assert.Equal(".built,Store.txt", Streamed());

        File.Delete(Path.Combine(content, "StreamingAssets", "Store.txt"));
        File.WriteAllText(Path.Combine(content, "StreamingAssets", "Keep.txt"), "keep");
        // Dated a day back, the new file is older than the last build, so only the changed set of
        // names can trigger the rebuild.
        File.SetLastWriteTimeUtc(Path.Combine(content, "StreamingAssets", "Keep.txt"), DateTime.UtcNow.AddDays(-1));
        Build(project);
        Assert.Equal(".built,Keep.txt", Streamed());
    }

    private static void Build(string project)
    {
        var start = new ProcessStartInfo("dotnet", ["msbuild", project, "-t:Build", "-nologo", "-v:q", "-nodeReuse:false"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var build = Process.Start(start)!;
        // Both pipes are drained while the process runs; if one filled up unread, the child would
        // block and WaitForExit would not return.
        var output = build.StandardOutput.ReadToEndAsync();
        var errors = build.StandardError.ReadToEndAsync();
        build.WaitForExit();
        Assert.True(build.ExitCode == 0, output.Result + errors.Result);
    }
}
