/*
 * Calls the exported SDK and DownLoadHelper functions from Lua scripts. The constructor registers
 * the exports before it creates the Lua state. Scripts assign their results to undeclared names,
 * which Lua makes globals, and the asserts read those back with GetGlobal.
 */
using Engine;
using Engine.Lua;

public sealed class NetLuaExportsTests : NetTest
{
    private readonly LuaState lua;

    public NetLuaExportsTests()
    {
        NetLuaExports.EnsureRegistered();
        lua = new LuaState();
    }

    public override void Dispose()
    {
        lua.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Lua_registers_sdk_callbacks_and_hears_the_desktop_answers()
    {
        new GameObject("$Game").AddComponent<SDK>();

        // Callbacks are set before the share calls. No frame is stepped before the asserts, so the
        // answers must arrive while the script runs.
        lua.DoString("""
            local sdk = SDK.getInstance()
            sdk:setCallbackShareWX(function(text) shared = text end)
            sdk:setCallbackSharePlatform(function(ok) platform = ok end)
            sdk:ShareToWeiXin(1, "https://example.com", "pic.png", "title", "desc")
            sdk:ShareToPlatform("https://example.com", 2)
            inited = sdk.IsSDKInited
            space = sdk:GetFreeSpace("/")
            """);

        Assert.Equal("{\"errCode\":0}", lua.GetGlobal<string>("shared"));
        Assert.True(lua.GetGlobal<bool>("platform"));
        Assert.False(lua.GetGlobal<bool>("inited"));
        // Exactly 500 MiB (500 * 1024 * 1024), so the desktop answer does not vary with the disk.
        Assert.Equal(524288000L, lua.GetGlobal<long>("space"));
    }

    [Fact]
    public void Lua_reaches_the_updater_file_helpers()
    {
        WriteFile("res/a.txt", "abc"u8.ToArray());

        // GetMD5 takes either a path or bytes with a start offset. Offset 1 skips the "x", so all
        // three calls hash "abc".
        lua.DoString("""
            textMd5 = DownLoadHelper.GetTextMD5("abc")
            fileMd5 = DownLoadHelper.GetMD5(DownLoadHelper.GetDocumentPath("res/a.txt"))
            bytesMd5 = DownLoadHelper.GetMD5("xabc", 1)
            moved = DownLoadHelper.MoveFile("res/a.txt", "res/b.txt")
            url = DownLoadHelper.DeleteDir("res")
            """);

        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", lua.GetGlobal<string>("textMd5"));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", lua.GetGlobal<string>("fileMd5"));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", lua.GetGlobal<string>("bytesMd5"));
        Assert.Equal(0, lua.GetGlobal<int>("moved"));
        // The out parameter of DeleteDir reaches Lua as a return value.
        Assert.Equal(DataRoot + "/res", lua.GetGlobal<string>("url"));
        Assert.False(Directory.Exists(PathOf("res")));
    }
}
