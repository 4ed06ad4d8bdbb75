using Corvane;
using Lumora;

namespace Client.Tests.Shell;

/// <summary>Hostile scripts against the client's Lua environment: each attack must fail cleanly, and the client go on.</summary>
public sealed class LuaSandboxAttackTests : LuaTest
{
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
        var file = Path.Combine(PersistentPath, "Lua", "Evil.lua.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, packed ? LzmaHelper.LzmaSignature.Concat(LzmaHelper.Compress(chunk)).ToArray() : chunk);

        Lua.ExecuteCode(road, "Attack", out _);

        Assert.False(Global<bool>("ranEvil"));
        Assert.True(Logged.Contains("binary chunk"));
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
        Lua.ExecuteCode("return (require('Packed'))", "C", out var required);
        Assert.Equal("packed", required);
    }
}
