/*
 * Exercises the Lua module end to end: name and path mapping, import caching, result shapes,
 * packed and precompiled scripts, error reports, start-up and the async load. A test writes
 * scripts into the temporary streaming folder with WriteScript, runs them through Lua, and then
 * checks return values, globals or captured log lines. One Lua environment serves all calls of a
 * test, so global counters such as runs show how often a script body really ran. Coroutines are
 * stepped by hand, through Run or a local loop, without engine frames.
 */
using System.Text;
using Corvane;
using Engine.Lua;
using Lumora;

namespace Client.Tests.Shell;

public sealed class LuaModuleTests : LuaTest
{
    /// <summary>
    /// The ending has to go before the dots are turned: replacing dots first would make "a.b.lua"
    /// into "a/b/lua", with no ".lua" left to strip.
    /// </summary>
    [Theory]
    [InlineData("Data.Config", "Data/Config")]
    [InlineData("Data/Config", "Data/Config")]
    [InlineData("UI/Login.lua", "UI/Login")]
    [InlineData("a.b.lua", "a/b")]
    public void Module_names_drop_the_lua_ending_and_turn_dots_into_slashes(string path, string expected) =>
        Assert.Equal(expected, LuaModule.FormatLuaModuleName(path));

    /// <summary>
    /// The second row holds "Lua/" in the middle and must come back whole, so replacing the folder
    /// name wherever it occurs would fail here.
    /// </summary>
    [Theory]
    [InlineData("Lua/UI/Login.lua.bytes", "UI/Login.lua.bytes")]
    [InlineData("Assets/Lua/X.lua", "Assets/Lua/X.lua")]
    [InlineData("Lua/X.lua", "X.lua")]
    public void Chunk_names_lose_only_a_leading_Lua_folder(string path, string expected) =>
        Assert.Equal(expected, LuaModule.GetLuaFilebase(path));

    [Fact]
    public void Script_paths_add_the_bundle_extension()
    {
        // The config text from LuaTest sets LuaPath but no AssetBundleExt, so ".bytes" is the
        // ending used when none is configured.
        Assert.Equal("Lua/UI/Login.lua.bytes", LuaModule.GetScriptPath("UI/Login"));
        // UseAppConfigs swaps the whole text, so LuaPath disappears along with the old settings.
        // The folder part is then empty, which leaves a path starting with a slash and a logged
        // lookup error.
        UseAppConfigs("[Corvane]\nAssetBundleExt = .pak");
        Assert.Equal("/UI/Login.lua.pak", LuaModule.GetScriptPath("UI/Login"));
        Assert.True(Logged.Contains("Cannot get config, section: Lumora.Lua, key: LuaPath"));
    }

    [Fact]
    public void Three_spellings_load_one_file_under_three_cache_keys()
    {
        // The script returns its own run count, so a new number means the body was executed and a
        // repeated one means the cache answered.
        WriteScript("Data/Config", "runs = (runs or 0) + 1\nreturn runs");

        Assert.Equal(1L, Lua.Import("Data.Config"));
        Assert.Equal(2L, Lua.Import("Data/Config"));
        Assert.Equal(3L, Lua.Import("Data/Config.lua"));
        // The dotted name still has its own entry holding 1, so nothing runs and the global stays
        // at 3.
        Assert.Equal(1L, Lua.Import("Data.Config"));
        Assert.Equal(3L, Global<long>("runs"));

        // ClearCache tells whether it removed an entry: true the first time, false once the entry
        // is gone. The next import runs the file again and gives 4.
        Assert.True(Lua.ClearCache("Data.Config"));
        Assert.False(Lua.ClearCache("Data.Config"));
        Assert.Equal(4L, Lua.Import("Data.Config"));
    }

    [Fact]
    public void A_script_returning_nothing_is_cached_as_null_unless_the_cache_is_off()
    {
        WriteScript("Nothing", "runs = (runs or 0) + 1");

        // Null alone would not tell a cached result from a fresh run; runs staying at 1 shows that
        // a stored null counts as a hit.
        Assert.Null(Lua.Import("Nothing"));
        Assert.Null(Lua.Import("Nothing"));
        Assert.Equal(1L, Global<long>("runs"));

        // With the cache off each import executes the file, so the earlier run plus these two give
        // 3. CacheMode is static, and LuaTest.Dispose sets it back to true.
        LuaModule.CacheMode = false;
        Lua.ClearAllCache();
        Lua.Import("Nothing");
        Lua.Import("Nothing");
        Assert.Equal(3L, Global<long>("runs"));
    }

    [Fact]
    public void One_result_comes_back_as_itself_several_as_an_array()
    {
        WriteScript("One", "return 'single'");
        WriteScript("Two", "return 1, 'a'");

        Assert.Equal("single", Lua.CallScript("One"));
        var both = Assert.IsType<object?[]>(Lua.CallScript("Two"));
        // Lua integers arrive as long, so the array holds 1L and an int 1 would not compare equal.
        Assert.Equal(new object?[] { 1L, "a" }, both);
        Assert.True(Lua.ExecuteCode("return 7", "C", out var seven));
        Assert.Equal(7L, seven);
    }

    [Fact]
    public void A_packed_script_is_unpacked_before_it_runs()
    {
        // A packed script is the LZMA signature directly followed by the compressed data.
        var packed = LzmaHelper.LzmaSignature.Concat(LzmaHelper.Compress(Encoding.UTF8.GetBytes("return 'from packed'"))).ToArray();
        WriteScript("Packed", packed);

        Assert.Equal("from packed", Lua.CallScript("Packed"));
    }

    [Fact]
    public void A_precompiled_chunk_runs_as_it_is_packed_or_not()
    {
        var chunk = PrecompiledChunk.Of("return 'from bytecode'");
        // Ties the six-byte constant to the VM in use: if a different Lua wrote another header,
        // this line would fail before the loading checks do.
        Assert.Equal(LuaModule.LuaCompileSignature, chunk[..6]);
        WriteScript("Compiled", chunk);
        // Here the bytecode only becomes visible once the LZMA layer is off.
        WriteScript("PackedCompiled", LzmaHelper.LzmaSignature.Concat(LzmaHelper.Compress(chunk)).ToArray());

        Assert.Equal("from bytecode", Lua.CallScript("Compiled"));
        Assert.Equal("from bytecode", Lua.CallScript("PackedCompiled"));
    }

    [Fact]
    public void A_five_byte_file_is_read_as_source_even_when_it_starts_like_bytecode()
    {
        // One byte short of the six-byte signature, so it cannot match and is treated as source
        // text. Lua then refuses it itself, and its message naming a binary chunk ends up in the
        // log.
        WriteScript("Short", LuaModule.LuaCompileSignature[..5]);

        Assert.Null(Lua.CallScript("Short"));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "LuaException:"));
        Assert.True(Logged.Contains("binary chunk"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_Lua_error_is_logged_and_shown_only_while_UI_Log_is_on(int uiLog, bool shown)
    {
        // The level decides only about the on-screen part: both rows must log the error, but only
        // level 1 gives a RenderWatcher with the message and its countdown text.
        UILogSwitch.Level = uiLog;
        WriteScript("Fails", "error('boom')");

        Assert.Null(Lua.CallScript("Fails"));

        Assert.True(Logged.Contains(Engine.LogLevel.Error, "LuaException:"));
        Assert.True(Logged.Contains("boom"));
        Assert.Equal(shown, AppEngine.RenderWatcher != null);
        if (shown)
        {
            Assert.Contains("boom", AppEngine.RenderWatcher!.WarningText);
            Assert.Equal("20", AppEngine.RenderWatcher.CountdownText);
        }
    }

    [Fact]
    public void A_client_error_raised_inside_a_call_from_Lua_reaches_the_log_with_the_bindings_prefix()
    {
        // The inner CallScript throws a .NET exception while Lua is the caller. It has to cross
        // into Lua and out again, and arrives as a logged LuaException carrying the prefix instead
        // of as a throw from ExecuteCode.
        Lua.ExecuteCode("Lumora.LuaModule.Instance:CallScript('Missing')", "C", out var result);

        Assert.Null(result);
        Assert.True(Logged.Contains(Engine.LogLevel.Error,
            "LuaException:" + LuaState.DotNetErrorPrefix + "Assert Failed! Something wrong or Not exist Lua: Lua/Missing.lua.bytes"));
    }

    [Fact]
    public void A_corrupt_packed_script_is_logged_and_gives_null()
    {
        var packed = LzmaHelper.LzmaSignature.Concat(LzmaHelper.Compress(Encoding.UTF8.GetBytes("return 1"))).ToArray();
        // Damages bytes near the end and leaves the signature intact, so the file is still taken
        // as packed and fails while being unpacked.
        packed[^3] ^= 0xFF;
        packed[^4] ^= 0xFF;
        WriteScript("Broken", packed);

        Assert.Null(Lua.CallScript("Broken"));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Cannot unpack Lua script Lua/Broken.lua.bytes"));
        // The same bytes passed directly give an explicit false, where CallScript shows the
        // failure only as null.
        Assert.False(Lua.ExecuteScript(packed, "Lua/Broken.lua.bytes", out var result));
        Assert.Null(result);
    }

    /// <summary>
    /// The first row fails to compile, the second raises on its second line, and the third fails in
    /// a .NET call made from the script. For the first two the log must hold chunk name and line,
    /// as in "Broken:2: boom".
    /// </summary>
    [Theory]
    [InlineData("local x = = 1", "LuaException:Broken:1: unexpected symbol near '='")]
    [InlineData("local ok = true\nerror('boom')", "LuaException:Broken:2: boom")]
    [InlineData("Lumora.LuaModule.Instance:CallScript('Missing')", "LuaException:" + LuaState.DotNetErrorPrefix + "Assert Failed!")]
    public void Code_that_fails_to_compile_or_raises_reports_false_and_logs_the_chunk_and_line(string code, string logged)
    {
        Assert.False(Lua.ExecuteCode(code, "Broken", out var result));

        Assert.Null(result);
        Assert.True(Logged.Contains(Engine.LogLevel.Error, logged));
        // A further chunk has to run, so the failure before it left the environment usable.
        Assert.True(Lua.ExecuteCode("GAfter = 1", "C", out _));
    }

    [Fact]
    public void A_failed_import_reports_false_and_is_not_cached()
    {
        WriteScript("Data/Half", "return {");

        Assert.False(Lua.TryImport("Data.Half", out var result));
        Assert.Null(result);
        // The chunk is named without the leading Lua folder, in the form GetLuaFilebase gives.
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "LuaException:Data/Half.lua.bytes:1:"));

        WriteScript("Data/Half", "return 'mended'");
        // Same name and no ClearCache in between: the mended file is read only because the failed
        // attempt left no cache entry.
        Assert.True(Lua.TryImport("Data.Half", out result));
        Assert.Equal("mended", result);
    }

    [Fact]
    public void A_missing_script_fails_the_assertion_and_caches_nothing()
    {
        // An absent file throws to a .NET caller, unlike a script that fails to compile, which is
        // logged and gives null. The later import under the same name must then find the new file.
        var thrown = Assert.Throws<AssertFailedException>(() => Lua.Import("Nope"));

        Assert.Equal("Assert Failed! Something wrong or Not exist Lua: Lua/Nope.lua.bytes", thrown.Message);
        WriteScript("Nope", "return 'now here'");
        Assert.Equal("now here", Lua.Import("Nope"));
    }

    [Fact]
    public void Globals_are_read_and_written_by_name()
    {
        Lua.SetGloabl("GFlag", true);
        // The int becomes a Lua integer, so GCount + 1 is the integer 4 and reads back as long.
        Lua.SetGloabl("GCount", 3);
        Lua.ExecuteCode("GSum = GCount + 1", "C", out _);

        Assert.True(Global<bool>("GFlag"));
        Assert.Equal(4L, Global<long>("GSum"));
        // A global that was never set reads as the default of the requested type: false for bool,
        // null for a table.
        Assert.False(Global<bool>("GMissing"));
        Assert.Null(Global<LuaTable>("Events"));
    }

    [Fact]
    public void The_async_load_reports_each_waiting_frame_then_runs_and_caches_under_the_given_name()
    {
        WriteScript("Data/Config", "loads = (loads or 0) + 1\nreturn { name = 'config' }");
        var waits = 0;

        var routine = Lua.CallScriptAsync("Data.Config", true, _ => waits++);
        var steps = 0;
        // Loading takes a varying number of steps, so only the relation is fixed: each step but
        // one reports a wait.
        while (routine.MoveNext())
            steps++;

        Assert.True(steps >= 1);
        Assert.Equal(steps - 1, waits);
        // Import under the same dotted name must hit the entry stored by the async load; loads
        // staying at 1 shows that the script was not run again.
        var table = Assert.IsType<LuaTable>(Lua.Import("Data.Config"));
        Assert.Equal("config", table.Get<string>("name"));
        Assert.Equal(1L, Global<long>("loads"));
    }

    [Fact]
    public void Init_runs_the_entry_script_and_a_reset_gives_a_fresh_environment()
    {
        WriteScript("Init", "inits = (inits or 0) + 1");
        Lua.SetGloabl("leftover", true);

        Run(Lua.Init());
        Assert.True(Lua.IsInited);
        Assert.Equal(1L, Global<long>("inits"));

        // With the flag set, Init starts a new environment: inits counts from nil again and gives
        // 1 instead of 2, and leftover is gone. The flag is spent by that one call.
        Lua.IsResetOnInit = true;
        Run(Lua.Init());
        Assert.False(Lua.IsResetOnInit);
        Assert.Equal(1L, Global<long>("inits"));
        Assert.False(Global<bool>("leftover"));
    }

    [Fact]
    public void A_downloaded_script_wins_over_the_shipped_one_but_HasScript_sees_only_the_shipped()
    {
        WriteScript("Shipped", "return 'shipped'");
        var downloaded = Path.Combine(PersistentPath, "Lua", "Shipped.lua.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(downloaded)!);
        File.WriteAllText(downloaded, "return 'downloaded'");
        // This copy exists only in the persistent folder, so CallScript can run it while HasScript
        // answers false.
        File.Copy(downloaded, Path.Combine(PersistentPath, "Lua", "OnlyDownloaded.lua.bytes"));

        Assert.Equal("downloaded", Lua.CallScript("Shipped"));
        Assert.True(Lua.HasScript("Shipped"));
        Assert.False(Lua.HasScript("OnlyDownloaded"));
        Assert.Equal("downloaded", Lua.CallScript("OnlyDownloaded"));
    }

    [Fact]
    public void Require_finds_modules_through_the_script_path()
    {
        WriteScript("Lib/Util", "return { twice = function(x) return x * 2 end }");

        // The dotted name has to lead to Lua/Lib/Util.lua.bytes; twice(21) then gives 42.
        Lua.ExecuteCode("return require('Lib.Util').twice(21)", "C", out var result);

        Assert.Equal(42L, result);
    }

    [Fact]
    public void The_shell_types_are_reachable_from_Lua()
    {
        // Save returns what has been stored so far, "a" and then "b" giving "a#b", so old
        // preferences are cleared to keep earlier values out of the result.
        Engine.Preferences.DeleteAll();
        WriteScript("Data/Lookup", "return 'found'");

        Lua.ExecuteCode("""
            local seen = {}
            Lumora.Cookie.AddSetListener("k", function() seen[#seen + 1] = Lumora.Cookie.Get("k") end)
            Lumora.Cookie.Set("k", "v")
            BuildConfig.HotBind("10.0.0.1:1", nil, nil, 4, nil, nil)
            PrefesDataStore.Save("a")
            Loading.IsSceneLoading = 2
            Lumora.I18NModule.SetLang("fr")
            local imported, lookup = LuaModule.Instance:TryImport("Data.Lookup")
            assert(imported)
            return lookup, LuaModule.FormatLuaModuleName("UI/Login.lua"),
                seen[1], BuildConfig.Instance.StaticServerKingdom, PrefesDataStore.Save("b"), LuaModule.CacheMode,
                Lumora.I18NModule.LangIndex
            """, "C", out var results);

        // Several results come back as one array in the order of the return statement. The 4 is
        // the fourth argument of HotBind, and LangIndex is 1 because "fr" is second in "en,fr",
        // counted from zero.
        Assert.Equal(new object?[] { "found", "UI/Login", "v", 4L, "a#b", true, 1L }, results);
        Assert.Equal(2, Loading.IsSceneLoading);
        Assert.Equal("10.0.0.1:1", BuildConfig.Instance!.InputServer);
    }

    /// <summary>
    /// Steps the routine to its end in a tight loop, ignoring what it yields; no engine frame runs
    /// and the clock does not move.
    /// </summary>
    private static void Run(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }
}
