using System.Text;
using Corvane;
using Lumora;

namespace Client.Tests.Shell;

/// <summary>A shell test with a fresh Lua module whose scripts live in the temporary streaming folder under "Lua".</summary>
public abstract class LuaTest : ShellTest
{
    protected LuaTest()
    {
        UseAppConfigs("[Lumora.Lua]\nLuaPath = Lua\n[Lumora.I18N]\nI18NLanguages = en,fr");
        LuaModule.CacheMode = true;
        LuaModule.InitEntryPoint = "Init";
        UILogSwitch.Level = 1;
        Cookie.Clear();
        LuaModule.ResetInstance();
    }

    protected static LuaModule Lua => LuaModule.Instance;

    /// <summary>Writes a script where the module name leads: "Data/Config" → Lua/Data/Config.lua.bytes.</summary>
    protected void WriteScript(string moduleName, string source) => WriteScript(moduleName, Encoding.UTF8.GetBytes(source));

    protected void WriteScript(string moduleName, byte[] bytes)
    {
        var file = Path.Combine(StreamingPath, "Lua", moduleName + ".lua.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    protected T? Global<T>(string name) => Lua.GetGloabl<T>(name);

    public override void Dispose()
    {
        LuaModule.Instance.Dispose();
        LuaModule.CacheMode = true;
        LuaModule.InitEntryPoint = "Init";
        Cookie.Clear();
        base.Dispose();
    }
}
