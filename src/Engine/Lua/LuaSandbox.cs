/*
 * Replaces the file, process, debug, load and print functions in a new Lua state's tables with nil
 * or with .NET bodies. Apply stores each original that is still needed as a registry reference and
 * only then overwrites the fields. A script's call then reaches a wrapper through
 * LuaState.Dispatch; the wrapper checks or rewrites the arguments on the stack and hands them to
 * the stored original through CallOriginal. The wrappers are static and shared between states, so
 * they find their instance through the state's Sandbox property, which is set only once Apply has
 * returned.
 */
using KeraLua;

namespace Engine.Lua;

/// <summary>
/// Confines the standard libraries: file functions go through <see cref="LuaFileAccess"/>, process,
/// native-library and temporary-file functions are removed, the debug library keeps only its traceback, <c>load</c> takes text only unless the
/// client allows binary chunks, and <c>print</c> writes to the engine log.
/// </summary>
internal sealed class LuaSandbox
{
    private static readonly (string Library, string Name)[] removed =
    [
        ("os", "execute"), ("os", "exit"), ("os", "getenv"), ("os", "tmpname"), ("os", "setlocale"),
        ("io", "popen"), ("io", "tmpfile"), ("package", "loadlib"), ("package", "searchpath"), ("_G", "dofile"), ("_G", "loadfile"),
    ];

    private static readonly LuaMember open = Confined("open", (s, l) => s.Sandbox.Open(l));
    private static readonly LuaMember lines = Confined("lines", (s, l) => s.Sandbox.PathArguments(l, s.Sandbox.originalLines, write: false, 1));
    private static readonly LuaMember input = Confined("input", (s, l) => s.Sandbox.PathArguments(l, s.Sandbox.originalInput, write: false, 1));
    private static readonly LuaMember output = Confined("output", (s, l) => s.Sandbox.PathArguments(l, s.Sandbox.originalOutput, write: true, 1));
    private static readonly LuaMember remove = Confined("remove", (s, l) => s.Sandbox.PathArguments(l, s.Sandbox.originalRemove, write: true, 1));
    private static readonly LuaMember rename = Confined("rename", (s, l) => s.Sandbox.PathArguments(l, s.Sandbox.originalRename, write: true, 2));
    private static readonly LuaMember load = Confined("load", (s, l) => s.Sandbox.Load(l));
    private static readonly LuaMember print = Confined("print", (s, l) => LuaSandbox.Print(s, l));

    private readonly LuaState state;
    /// <summary>
    /// Registry references made by Take. The registry keeps the functions alive after their library
    /// fields are overwritten.
    /// </summary>
    private readonly int originalOpen, originalLines, originalInput, originalOutput, originalRemove, originalRename, originalLoad;

    private LuaSandbox(LuaState state, KeraLua.Lua lua)
    {
        this.state = state;
        originalOpen = Take(lua, "io", "open");
        originalLines = Take(lua, "io", "lines");
        originalInput = Take(lua, "io", "input");
        originalOutput = Take(lua, "io", "output");
        originalRemove = Take(lua, "os", "remove");
        originalRename = Take(lua, "os", "rename");
        originalLoad = Take(lua, "_G", "load");
    }

    public static LuaSandbox Apply(LuaState state, KeraLua.Lua lua)
    {
        // The originals must be taken before anything is replaced; taken later, they would be the
        // wrappers themselves, and CallOriginal would call back into its own wrapper without end.
        var sandbox = new LuaSandbox(state, lua);
        foreach (var (library, name) in removed) Replace(state, lua, library, name, null);
        KeepOnlyTraceback(lua);
        Replace(state, lua, "io", "open", open);
        Replace(state, lua, "io", "lines", lines);
        Replace(state, lua, "io", "input", input);
        Replace(state, lua, "io", "output", output);
        Replace(state, lua, "os", "remove", remove);
        Replace(state, lua, "os", "rename", rename);
        Replace(state, lua, "_G", "load", load);
        Replace(state, lua, "_G", "print", print);
        return sandbox;
    }

    /// <summary>The rest of the debug library reaches locals, upvalues, hooks and metatables of everything.</summary>
    private static void KeepOnlyTraceback(KeraLua.Lua lua)
    {
        lua.CreateTable(0, 1);
        PushLibrary(lua, "debug");
        lua.GetField(-1, "traceback");
        lua.SetField(-3, "traceback");
        lua.Pop(1);
        lua.PushCopy(-1);
        lua.SetGlobal("debug");
        // package.loaded holds the full debug table too, so without this step require("debug")
        // would still return it. The three values popped at the end are the new table, package and
        // loaded.
        lua.GetGlobal("package");
        lua.GetField(-1, "loaded");
        lua.PushCopy(-3);
        lua.SetField(-2, "debug");
        lua.Pop(3);
    }

    private static LuaMember Confined(string name, Func<LuaState, KeraLua.Lua, int> body) =>
        LuaMember.Of(name, new LuaNativeCallable(body));

    private int Open(KeraLua.Lua lua)
    {
        string mode = LuaStrings.Read(lua, 2) ?? "r";
        // "r" and "rb" ask for read access only; "r+", "w" and "a" ask for write access, since
        // each can change the file.
        bool write = mode.IndexOfAny(['w', 'a', '+']) >= 0;
        string path = LuaStrings.Read(lua, 1) ?? throw new LuaArgumentException("bad argument #1 (string expected)");
        string? full = state.Files.Resolve(path, write);
        if (full == null)
        {
            // A refusal returns nil and a message, as io.open does for a file it cannot open, so
            // scripts that test the result keep working. PathArguments raises an error instead.
            lua.PushNil();
            LuaStrings.Push(lua, $"{path}: access denied");
            return 2;
        }
        // The original opens the resolved path, not the text the script passed, so the path that
        // was checked is the one used.
        LuaStrings.Push(lua, full);
        lua.Replace(1);
        return CallOriginal(lua, originalOpen);
    }

    /// <summary>Resolves the first <paramref name="paths"/> string arguments, then calls the original function.</summary>
    private int PathArguments(KeraLua.Lua lua, int original, bool write, int paths)
    {
        for (int index = 1; index <= paths; index++)
        {
            // A missing argument or a file handle, as in io.input() or io.input(file), holds no
            // path and passes through unchanged.
            if (lua.Type(index) != LuaType.String) continue;
            string path = LuaStrings.Read(lua, index)!;
            // For rename both paths are resolved before the original runs, so a refused target
            // leaves the source file where it was.
            string full = state.Files.Resolve(path, write) ?? throw new LuaErrorException($"{path}: access denied");
            LuaStrings.Push(lua, full);
            lua.Replace(index);
        }
        return CallOriginal(lua, original);
    }

    private int Load(KeraLua.Lua lua)
    {
        if (!state.AllowBinaryChunks)
        {
            // Pads with nil up to slot 3 so that the mode can be overwritten, whatever the script
            // passed there. No fourth slot is added, because load takes a fourth argument that is
            // present, even nil, as the chunk's environment.
            lua.SetTop(Math.Max(lua.GetTop(), 3));
            lua.PushString("t");
            lua.Replace(3);
        }
        return CallOriginal(lua, originalLoad);
    }

    private static int Print(LuaState state, KeraLua.Lua lua)
    {
        // Values without a .NET form print their Lua type name, and the others use .NET text:
        // print("a", nil, true) logs a, nil and True, separated by tabs.
        int count = lua.GetTop();
        var parts = new string[count];
        for (int i = 0; i < count; i++)
            parts[i] = lua.Type(i + 1) is LuaType.String or LuaType.Number
                ? LuaStrings.Read(lua, i + 1)!
                : state.ReadObject(lua, i + 1)?.ToString() ?? lua.TypeName(lua.Type(i + 1));
        LuaLog.Info(string.Join('\t', parts));
        return 0;
    }

    /// <summary>Calls an original library function with the arguments on the stack; returns its results.</summary>
    private static int CallOriginal(KeraLua.Lua lua, int original)
    {
        // Expects only the call's arguments on the stack. The function is pushed on top and moved
        // below them, so with two arguments the top is 3 and PCall gets 2. PCall consumes all
        // three, which leaves just the results, and the new top is their count.
        lua.RawGetInteger(LuaRegistry.Index, original);
        lua.Insert(1);
        if (lua.PCall(lua.GetTop() - 1, LuaState.LuaMultipleResults, 0) != LuaStatus.OK)
            throw new LuaErrorException(LuaStrings.Read(lua, -1) ?? "file operation failed");
        return lua.GetTop();
    }

    /// <summary>
    /// Leaves the stack as it found it: Remove drops the library table, and Ref pops the function.
    /// </summary>
    private static int Take(KeraLua.Lua lua, string library, string name)
    {
        PushLibrary(lua, library);
        lua.GetField(-1, name);
        lua.Remove(-2);
        return lua.Ref(LuaRegistry.Index);
    }

    /// <summary>
    /// A null member stores nil, which removes the field. Others are pushed wrapped, because a raw
    /// member would hand the failure marker to the script as a result instead of raising an error.
    /// </summary>
    private static void Replace(LuaState state, KeraLua.Lua lua, string library, string name, LuaMember? member)
    {
        PushLibrary(lua, library);
        if (member == null) lua.PushNil();
        else state.PushWrapped(lua, member);
        lua.SetField(-2, name);
        lua.Pop(1);
    }

    private static void PushLibrary(KeraLua.Lua lua, string library)
    {
        if (library == "_G") lua.PushGlobalTable();
        else lua.GetGlobal(library);
    }
}
