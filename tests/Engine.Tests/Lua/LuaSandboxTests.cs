/*
 * Checks which files and chunks a script may open or load. The constructor builds a temporary root
 * with a persistent and a streaming folder, and gives both to the state through LuaFileAccess.
 * Scripts may write in the first, only read in the second, and reach nothing else. Tests confirm
 * results on disk as well as in Lua.
 */
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaSandboxTests : EngineTest, IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("lua-sandbox-").FullName;
    private readonly string persistent;
    private readonly string streaming;
    private readonly LuaState lua;
    private readonly List<string> errors = [];

    public LuaSandboxTests()
    {
        persistent = Directory.CreateDirectory(Path.Combine(root, "persistent")).FullName;
        streaming = Directory.CreateDirectory(Path.Combine(root, "streaming")).FullName;
        File.WriteAllText(Path.Combine(streaming, "shipped.txt"), "shipped");
        // Lies next to the two folders, so "../outside.txt" names a file that exists and cannot be
        // refused merely for being missing.
        File.WriteAllText(Path.Combine(root, "outside.txt"), "outside");
        lua = new LuaState(new LuaFileAccess(persistent, streaming));
        lua.ErrorRaised += errors.Add;
        lua.SetGlobal("persistent", persistent);
        lua.SetGlobal("streaming", streaming);
    }

    public void Dispose()
    {
        // The state goes first, as a file that a script still holds open can block the delete on
        // Windows.
        lua.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void FilesAreReadAndWrittenInsideThePersistentFolder()
    {
        // Relative names resolve against the persistent folder, and absolute paths inside it work
        // too; the rename mixes both forms.
        lua.DoString("""
            local f = assert(io.open('save.txt', 'w')); f:write('one'); f:close()
            assert(os.rename(persistent .. '/save.txt', 'moved.txt'))
            local g = assert(io.open(persistent .. '/moved.txt')); text = g:read('a'); g:close()
            for line in io.lines('moved.txt') do first = line end
            """);
        Assert.Empty(errors);
        Assert.Equal("one", lua.GetGlobal<string>("text"));
        Assert.Equal("one", lua.GetGlobal<string>("first"));
        Assert.True(File.Exists(Path.Combine(persistent, "moved.txt")));
        Assert.Equal([true], lua.DoString("return os.remove('moved.txt')"));
    }

    [Fact]
    public void StreamingFolderIsReadOnly()
    {
        Assert.Equal(["shipped"], lua.DoString("local f = io.open(streaming .. '/shipped.txt'); local t = f:read('a'); f:close(); return t"));
        Assert.Equal([true], lua.DoString("return io.open(streaming .. '/shipped.txt', 'w') == nil"));
        Assert.Null(lua.DoString("os.remove(streaming .. '/shipped.txt')"));
        // Looks on disk, as the null above only shows that the chunk gave no result.
        Assert.True(File.Exists(Path.Combine(streaming, "shipped.txt")));
    }

    /// <summary>
    /// Covers climbing out directly, climbing out through a subfolder that does not exist, an
    /// absolute path, and names that mean no file or the folder itself.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData(".")]
    public void PathsOutsideTheFoldersAreRefused(string path)
    {
        lua.SetGlobal("path", path);
        var result = lua.DoString("return io.open(path)")!;
        // io.open reports a refusal as nil and a message, while io.lines and os.remove below fail
        // the chunk, so DoString gives null.
        Assert.Null(result[0]);
        Assert.Contains("access denied", (string)result[1]!);
        Assert.Null(lua.DoString("io.lines(path)"));
        Assert.Null(lua.DoString("os.remove(path)"));
        Assert.True(File.Exists(Path.Combine(root, "outside.txt")));
        // Guards the "." case, where a remove that went through would hit the folder itself.
        Assert.True(Directory.Exists(persistent));
    }

    [Fact]
    public void ByDefaultFilesGoToTheApplicationPersistentFolder()
    {
        // Built without a LuaFileAccess, so the relative name must resolve to the application's
        // own persistent folder.
        using var standard = new LuaState();
        standard.DoString("local f = assert(io.open('note.txt', 'w')); f:write('n'); f:close()");
        Assert.Equal("n", File.ReadAllText(Path.Combine(Application.PersistentDataPath, "note.txt")));
    }

    [Fact]
    public void LoadTakesTextOnlyUnlessAllowed()
    {
        // string.dump gives compiled bytecode. By default load returns nil for it and still
        // accepts source text; once AllowBinaryChunks is set on the same state, the same bytes
        // load and return 1.
        lua.DoString("code = string.dump(function() return 1 end)");
        Assert.Equal([true], lua.DoString("return load(code) == nil"));
        Assert.Equal([2L], lua.DoString("return load('return 2')()"));
        lua.AllowBinaryChunks = true;
        Assert.Equal([1L], lua.DoString("return load(code)()"));
    }
}
