using Engine.Lua;

namespace LuaApi;

/// <summary>The exported types that are also a global under their short name, asked of a real Lua state.</summary>
public static class ShortGlobals
{
    public static IReadOnlySet<string> Of(IReadOnlyList<LuaExportedType> types)
    {
        using var lua = new LuaState();
        var result = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            string shortName = type.Path[(type.Path.LastIndexOf('.') + 1)..];
            if (shortName == type.Path) continue;
            if (lua.DoString($"return rawequal(_G[\"{shortName}\"], {type.Path})")?[0] is true) result.Add(type.Path);
        }
        return result;
    }

    public static string ShortName(string path) => path[(path.LastIndexOf('.') + 1)..];
}
