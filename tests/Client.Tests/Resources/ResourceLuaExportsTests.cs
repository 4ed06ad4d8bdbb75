/*
 * Runs one Lua script against the exported resource API and reads the script's globals back to
 * check each result. Exports are registered before the Lua state is created, and the script refers
 * to them by name.
 */
using Engine.Lua;
using Lumora;

namespace Client.Tests.Resources;

public sealed class ResourceLuaExportsTests : ResourceTestBase
{
    [Fact]
    public void Lua_loads_an_asset_resolves_paths_and_is_refused_paths_outside_the_folders()
    {
        Streaming.AddTextBundle("ui/LoginUI.prefab", "login");
        Streaming.WriteManifest();
        LuaExportList.EnsureRegistered();
        using var lua = new LuaState();

        // LoadBundle appends ".bytes" itself, so gsub first strips the suffix that
        // GetAssetBundlePath added. gsub also returns a match count, but Lua keeps only the first
        // value because another argument follows.
        lua.DoString("""
            local loader = KResourceModule.LoadBundle(KResourceModule.GetAssetBundlePath("ui/{0}.prefab", "LoginUI"):gsub("%.bytes$", ""),
                function(ok, asset) loaded = ok; text = tostring(asset) end)
            url = loader.Url
            loader:Release()
            platform = KResourceModule.BuildPlatformName
            found = KResourceModule.GetResourceFullPath("Bundles/Linux/Linux", false)
            escaped = KResourceModule.GetResourceFullPath("../secret.txt")
            KResourceModule.Quality = Corvane.KResourceQuality.Hd
            tier = KResourceModule.GetBuildPlatformName()
            """);

        Assert.True(lua.GetGlobal<bool>("loaded"));
        Assert.Equal("login", lua.GetGlobal<string>("text"));
        Assert.Equal("ui/LoginUI.prefab.bytes", lua.GetGlobal<string>("url"));
        Assert.Equal("Linux", lua.GetGlobal<string>("platform"));
        Assert.Equal(StreamingDir + "/Bundles/Linux/Linux", lua.GetGlobal<string>("found"));
        // A path that climbs out of the resource folders reaches Lua as nil and raises no error.
        Assert.Null(lua.GetGlobal<string>("escaped"));
        Assert.Equal("LinuxHD", lua.GetGlobal<string>("tier"));
    }
}
