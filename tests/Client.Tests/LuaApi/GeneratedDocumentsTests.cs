using LuaApi;

namespace Client.Tests.LuaApi;

public sealed class GeneratedDocumentsTests
{
    [Fact]
    public void The_committed_Lua_reference_annotations_and_component_list_match_the_code()
    {
        string root = ApiDocuments.FindRepositoryRoot(AppContext.BaseDirectory)!;
        var stale = ApiDocuments.Generate()
            .Where(d => !File.Exists(Path.Combine(root, d.Path)) || File.ReadAllText(Path.Combine(root, d.Path)) != d.Text)
            .Select(d => d.Path)
            .ToArray();

        Assert.True(stale.Length == 0,
            $"{string.Join(", ", stale)} differ from what the export and component registrations generate: " +
            $"run `{ApiDocuments.Command}` from the repository root and commit the result");
    }

}
