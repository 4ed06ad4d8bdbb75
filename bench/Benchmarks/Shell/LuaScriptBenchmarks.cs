/*
 * Writes a generated Lua table script into a temporary streaming folder, points the engine and the
 * Lua path at it, and imports it once. RunScript then calls the script by name on every
 * invocation, while ImportCached asks for the module that Setup already imported.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;
using Lumora;

namespace Benchmarks.Shell;

/// <summary>Running a 200 KB Lua source script, and importing it again from the cache.</summary>
[MemoryDiagnoser]
public class LuaScriptBenchmarks
{
    private string _folder = "";
    private LuaModule _lua = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("lua-bench-").FullName;
        var streaming = Path.Combine(_folder, "streaming");
        Directory.CreateDirectory(Path.Combine(streaming, "Lua", "Data"));
        // The module name Data.Big maps to this path, with the dot as a folder separator below
        // LuaPath.
        File.WriteAllText(Path.Combine(streaming, "Lua", "Data", "Big.lua.bytes"), BigScript(200 * 1024), Encoding.UTF8);
        EngineLoop.Reset(new EngineHost { DataDirectory = Path.Combine(_folder, "persistent"), StreamingAssetsDirectory = streaming });
        EngineLog.WriteToConsole = false;
        AppConfig.PreloadConfigsFromText("[Lumora.Lua]\nLuaPath = Lua");
        _lua = LuaModule.Instance = new LuaModule();
        _lua.Import("Data.Big");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public object? RunScript() => _lua.CallScript("Data.Big");

    [Benchmark]
    public object? ImportCached() => _lua.Import("Data.Big");

    // A data table of the kind the game ships: many small records.
    private static string BigScript(int size)
    {
        var text = new StringBuilder("local t = {}\n");
        // The length is checked before each append, so the text ends slightly above size. Record
        // 40 has cost 23, from 120 % 97.
        for (var i = 0; text.Length < size; i++)
            text.Append("t[").Append(i).Append("] = { id = ").Append(i).Append(", name = \"item_").Append(i).Append("\", cost = ").Append(i * 3 % 97).Append(" }\n");
        return text.Append("return t\n").ToString();
    }
}
