/*
 * Runs scripts that try to get out of the Lua environment and checks that each one is stopped,
 * while ordinary text scripts in the persistent folder keep working. Precompiled chunks are
 * written to that folder and reached through CallScript, Import and require; the other ways out
 * are short snippets that judge themselves and return true when blocked.
 */
using Corvane;
using Lumora;

namespace Client.Tests.Shell;

/// <summary>Hostile scripts against the client's Lua environment: each attack must fail cleanly, and the client go on.</summary>
public sealed class LuaSandboxAttackTests : LuaTest
{
    /// <summary>
    /// The flag says whether the chunk is LZMA packed. Module calls and require are listed apart so
    /// that each way of loading a file is tried.
    /// </summary>
    public static TheoryData<string, bool> BytecodeRoads => new()
    {
        { "Lumora.LuaModule.Instance:CallScript('Evil')", false },
        { "Lumora.LuaModule.Instance:Import('Evil')", false },
        { "require('Evil')", false },
        { "Lumora.LuaModule.Instance:CallScript('Evil')", true },
        { "require('Evil')", true },
    };

    [Theory]
    [MemberData(nameof(BytecodeRoads))]
    public void A_precompiled_chunk_written_to_the_persistent_folder_never_runs(string road, bool packed)
    {
        var chunk = PrecompiledChunk.Of("ranEvil = true; return 'evil'");
        // The folder makes the difference: LuaModuleTests runs the same kind of chunk from the
        // streaming folder with success.
        var file = Path.Combine(PersistentPath, "Lua", "Evil.lua.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, packed ? LzmaHelper.LzmaSignature.Concat(LzmaHelper.Compress(chunk)).ToArray() : chunk);

        Lua.ExecuteCode(road, "Attack", out _);

        // The chunk sets ranEvil in its first statement, so false shows that none of it ran,
        // whatever ExecuteCode reported.
        Assert.False(Global<bool>("ranEvil"));
        Assert.True(Logged.Contains("binary chunk"));
    }

    /// <summary>Each chunk tries one way out and returns true when it was stopped.</summary>
    [Theory]
    [InlineData("return type(getmetatable(Lumora.LuaModule.Instance)) ~= 'table'")]
    [InlineData("return type(getmetatable(Lumora.LuaModule)) ~= 'table'")]
    [InlineData("return not pcall(setmetatable, Lumora.LuaModule, {})")]
    [InlineData("return io.tmpfile == nil and os.setlocale == nil")]
    [InlineData("for name in pairs(debug) do if name ~= 'traceback' then return false end end return true")]
    [InlineData("local d = require('debug') return d.getinfo == nil and d.getlocal == nil and d.getmetatable == nil")]
    [InlineData("return type(debug.traceback('here')) == 'string'")]
    public void A_way_out_of_the_sandbox_is_closed(string attack)
    {
        // Both checks are needed: a snippet that raises an error makes ExecuteCode return false,
        // and that does not count as stopped.
        Assert.True(Lua.ExecuteCode(attack, "Attack", out var stopped));
        Assert.Equal(true, stopped);
    }

    [Fact]
    public void Downloaded_text_scripts_packed_or_not_still_run()
    {
        var file = Path.Combine(PersistentPath, "Lua", "Plain.lua.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "return 'plain'");
        File.WriteAllBytes(Path.Combine(PersistentPath, "Lua", "Packed.lua.bytes"),
            LzmaHelper.LzmaSignature.Concat(LzmaHelper.Compress("return 'packed'"u8.ToArray())).ToArray());

        Assert.Equal("plain", Lua.CallScript("Plain"));
        Assert.Equal("packed", Lua.CallScript("Packed"));
        // The extra parentheses keep only the first result of require; a second one would turn the
        // value into an array.
        Lua.ExecuteCode("return (require('Packed'))", "C", out var required);
        Assert.Equal("packed", required);
    }
}
