/*
 * Checks that packed files are looked up inside the streaming folder: a present file is read as
 * text, a missing one gives null, and a path climbing out with ".." is refused and logged.
 */
using Client.Tests.Shell;
using Corvane;

namespace Client.Tests.ShellServices;

public sealed class PackedFileTests : ShellTest
{
    [Fact]
    public void Packed_files_come_from_the_streaming_folder_only()
    {
        File.WriteAllText(Path.Combine(StreamingPath, "packed.txt"), "inside");

        Assert.True(CorvaneAndroidPlugin.IsAssetExists("packed.txt"));
        Assert.Equal("inside", CorvaneAndroidPlugin.GetAssetString("packed.txt"));
        Assert.Null(CorvaneAndroidPlugin.GetAssetBytes("missing.txt"));
        Assert.False(CorvaneAndroidPlugin.IsAssetExists("../persistent/x"));
        Assert.True(Logged.Contains("refused path"));
    }
}
