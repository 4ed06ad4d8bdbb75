/*
 * Checks how relative resource paths are resolved against two folders, the persistent one for
 * downloaded files and the streaming one for shipped files. The tests place files in either folder
 * or outside both, then look at the returned location, the full path and the log. The members
 * called without a prefix are static ones of KResourceModule.
 */
using Corvane;
using static Corvane.KResourceModule;

namespace Client.Tests.Resources;

public sealed class ResourcePathTests : ResourceTestBase
{
    /// <summary>
    /// With persistent priority the downloaded copy wins and the shipped one is the fallback. With
    /// in-app priority a downloaded copy is ignored: when it is the only one, the result is
    /// Invalid.
    /// </summary>
    [Theory]
    [InlineData(true, true, KResourcePathPriorityType.PersistentDataPathPriority, GetResourceFullPathType.InDocument)]
    [InlineData(true, false, KResourcePathPriorityType.PersistentDataPathPriority, GetResourceFullPathType.InDocument)]
    [InlineData(false, true, KResourcePathPriorityType.PersistentDataPathPriority, GetResourceFullPathType.InApp)]
    [InlineData(false, false, KResourcePathPriorityType.PersistentDataPathPriority, GetResourceFullPathType.Invalid)]
    [InlineData(true, true, KResourcePathPriorityType.InAppPathPriority, GetResourceFullPathType.InApp)]
    [InlineData(true, false, KResourcePathPriorityType.InAppPathPriority, GetResourceFullPathType.Invalid)]
    public void Downloaded_copy_wins_unless_the_priority_says_otherwise(
        bool downloaded, bool shipped, KResourcePathPriorityType priority, GetResourceFullPathType expected)
    {
        const string file = "Setting/a.txt";
        if (downloaded)
            Persistent.WriteFile(file, [1]);
        if (shipped)
            Streaming.WriteFile(file, [2]);
        ResourcePathPriorityType = priority;

        var result = GetResourceFullPath(file, true, out var fullPath);

        Assert.Equal(expected, result);
        var expectedPath = expected switch
        {
            GetResourceFullPathType.InDocument => "file://" + PersistentDir + "/" + file,
            GetResourceFullPathType.InApp => "file://" + StreamingDir + "/" + file,
            _ => null,
        };
        Assert.Equal(expectedPath, fullPath);
        // Compares both ways: the error must be logged when nothing was found and must be absent
        // otherwise.
        Assert.Equal(expected == GetResourceFullPathType.Invalid, Log.Errors.Any(e => e.Contains("[Not Found] StreamingAssetsPath Url Resource: " + file)));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Setting/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Rooted_parent_and_empty_paths_resolve_to_nothing(string url)
    {
        // Root is the parent of both resource folders, so "../outside.txt" would reach a real
        // file. The refusal must therefore come from the path check and not from a missing file.
        File.WriteAllBytes(Path.Combine(Root, "outside.txt"), [1]);

        Assert.Equal(GetResourceFullPathType.Invalid, GetResourceFullPath(url, false, out var fullPath));
        Assert.Null(fullPath);
        Assert.False(IsResourceExist(url));
        Assert.False(IsStreamingAssetsExists(url));
        Assert.NotEmpty(Log.Errors);
    }

    [Fact]
    public void Read_all_bytes_refuses_files_outside_the_resource_folders()
    {
        var outside = Path.Combine(Root, "outside.txt");
        File.WriteAllBytes(outside, [1]);
        Persistent.WriteFile("in.txt", [7]);

        // ReadAllBytes takes a full path, so it has to check for itself that the file lies in a
        // resource folder. The file exists, and null is the refusal.
        Assert.Null(ReadAllBytes(outside));
        Assert.Equal([7], ReadAllBytes(Path.Combine(PersistentDir, "in.txt")));
    }

    [Fact]
    public void Bundle_folder_is_named_for_linux_and_keeps_its_first_quality()
    {
        Assert.Equal("Bundles/Linux/", BundlesPathRelative);
        Assert.Equal("file://", GetFileProtocol());
        Assert.Equal("file://" + StreamingDir + "/", ProductPathWithProtocol);
        Assert.Equal("file://" + PersistentDir + "/", DocumentResourcesPath);

        // The platform name follows the new quality at once, but the bundle folder was already
        // worked out in the first assertion and stays "Bundles/Linux/".
        Quality = KResourceQuality.Hd;

        Assert.Equal("LinuxHD", GetBuildPlatformName());
        Assert.Equal("Bundles/Linux/", BundlesPathRelative);
        // GetAssetBundlePath fills in the name and adds ".bytes" but keeps the case, so it takes
        // lower-casing to arrive at the stored file name.
        Assert.Equal("Bundles/Linux/ui/loginui.prefab.bytes", BundlesPathRelative + GetAssetBundlePath("ui/{0}.prefab", "LoginUI").ToLowerInvariant());
    }

    [Fact]
    public void Sync_byte_read_takes_the_only_copy_and_fails_without_one()
    {
        Persistent.WriteFile("Lua/a.lua.bytes", [5, 6]);

        // Sync mode completes inside Load, so success and failure can both be read without
        // ticking. Only the persistent folder has a copy here.
        var found = HotBytesLoader.Load("Lua/a.lua.bytes", LoaderMode.Sync);
        var missing = HotBytesLoader.Load("Lua/b.lua.bytes", LoaderMode.Sync);

        Assert.True(found.IsSuccess);
        Assert.Equal([5, 6], found.Bytes);
        Assert.True(missing.IsError);
        Assert.Null(missing.Bytes);
    }
}
