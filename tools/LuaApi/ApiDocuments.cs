using Engine;
using Engine.Lua;
using Lumora;

namespace LuaApi;

/// <summary>The generated documents, by path from the repository root, from what the client registers.</summary>
public static class ApiDocuments
{
    public const string Command = "dotnet run --project tools/LuaApi";
    public const string LuaReferencePath = "docs/lua-api.md";
    public const string AnnotationsPath = "docs/lua-api.lua";
    public const string ComponentsPath = "docs/template-components.md";

    public static IReadOnlyList<(string Path, string Text)> Generate()
    {
        var types = ShippedLuaTypes();
        var names = new LuaTypeNames(types);
        return
        [
            (LuaReferencePath, LuaReferenceMarkdown.Write(types, names)),
            (AnnotationsPath, LuaAnnotationFile.Write(types, names)),
            (ComponentsPath, TemplateComponentsMarkdown.Write(ShippedComponents())),
        ];
    }

    /// <summary>The exported types the client itself registers (tests register their own into the same table), by path.</summary>
    public static IReadOnlyList<LuaExportedType> ShippedLuaTypes()
    {
        LuaExportList.EnsureRegistered();
        return LuaExports.Catalog().Where(t => IsShipped(t.Origin)).OrderBy(t => t.Path, StringComparer.Ordinal).ToArray();
    }

    /// <summary>The component types the client and the engine register, the way the game's start-up registers them.</summary>
    public static IReadOnlyList<TemplateComponentType> ShippedComponents()
    {
        BootScene.RegisterComponents();
        WindowComponents.Register();
        return ComponentRegistry.Catalog().Where(c => IsShipped(c.Type.Assembly)).ToArray();
    }

    public static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StrategyClient.slnx"))) return dir.FullName;
        return null;
    }

    private static bool IsShipped(System.Reflection.Assembly assembly) =>
        assembly == typeof(LuaExports).Assembly || assembly == typeof(LuaExportList).Assembly;
}
