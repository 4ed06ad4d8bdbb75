/*
 * Compares the generated Lua API documents with the copies on disk and checks that the annotations
 * compile. Both tests start from ApiDocuments.Generate, which pairs relative paths with expected
 * texts.
 */
using Engine.Lua;
using LuaApi;

namespace Client.Tests.LuaApi;

public sealed class GeneratedDocumentsTests
{
    [Fact]
    public void The_committed_Lua_reference_annotations_and_component_list_match_the_code()
    {
        string root = ApiDocuments.FindRepositoryRoot(AppContext.BaseDirectory)!;
        // A missing file counts as stale and is never read. The comparison is exact, so differing
        // line endings count too.
        var stale = ApiDocuments.Generate()
            .Where(d => !File.Exists(Path.Combine(root, d.Path)) || File.ReadAllText(Path.Combine(root, d.Path)) != d.Text)
            .Select(d => d.Path)
            .ToArray();

        Assert.True(stale.Length == 0,
            $"{string.Join(", ", stale)} differ from what the export and component registrations generate: " +
            $"run `{ApiDocuments.Command}` from the repository root and commit the result");
    }


    [Fact]
    public void The_annotation_file_is_Lua_that_compiles()
    {
        string annotations = ApiDocuments.Generate().Single(d => d.Path == ApiDocuments.AnnotationsPath).Text;
        using var lua = new LuaState();
        lua.SetGlobal("annotations", annotations);

        // load only compiles; a syntax error gives nil and a message, which then replaces 'ok'.
        var result = lua.DoString("local chunk, err = load(annotations, 'lua-api.lua') return err or 'ok'");

        Assert.Equal("ok", result?[0]);
    }
}
