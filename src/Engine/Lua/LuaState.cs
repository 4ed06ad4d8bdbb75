using System.Runtime.InteropServices;
using System.Text;
using KeraLua;

namespace Engine.Lua;

/// <summary>
/// One Lua 5.4 environment with the standard libraries (files and processes confined), the exported
/// types and the binding's conversions. Main thread only. Lua errors never escape into the caller:
/// they go through the error routine (logged, <see cref="ErrorRaised"/>) and the call returns nothing.
/// </summary>
public sealed partial class LuaState : IDisposable
{
    private readonly GCHandle self;
    private bool disposed;
    private int callDepth;

    public LuaState(LuaFileAccess? files = null)
    {
        Lua = new KeraLua.Lua(openLibs: true);
        Current = Lua;
        Threads = new LuaThreads();
        self = GCHandle.Alloc(this, GCHandleType.Weak);
        Prelude = new LuaPrelude(Lua);
        Objects = new LuaObjectTable(Lua);
        Handles = new LuaHandleCache(this);
        Types = new LuaTypeTables(this);
        Files = files ?? LuaFileAccess.FromApplication();
        Sandbox = LuaSandbox.Apply(this, Lua);
        LuaRequire.Install(this, Lua);
        Types.InstallNew(Lua);
        PushMember(Lua, LuaBuiltIns.IsNull);
        Lua.SetGlobal("IsNull");
    }

    /// <summary>Raised with the message of every Lua error that reached the error routine.</summary>
    public event Action<string>? ErrorRaised;

    /// <summary>The client's script loader: module name to chunk, or null when there is no such script.</summary>
    public Func<string, LuaChunk?>? ModuleLoader { get; set; }

    /// <summary>Whether Lua's own <c>load</c> accepts precompiled chunks (they can crash the VM when forged).</summary>
    public bool AllowBinaryChunks { get; set; }

    /// <summary>The global table.</summary>
    public LuaTable Globals
    {
        get
        {
            Prepare();
            Current.PushGlobalTable();
            var table = TableAt(Current, -1);
            Current.Pop(1);
            return table;
        }
    }

    internal KeraLua.Lua Lua { get; }

    /// <summary>The thread running the innermost .NET call from Lua (a coroutine or the main thread);
    /// calls from .NET into Lua run on it.</summary>
    internal KeraLua.Lua Current { get; private set; }

    internal LuaPrelude Prelude { get; }
    internal LuaObjectTable Objects { get; }
    internal LuaHandleCache Handles { get; }
    internal LuaTypeTables Types { get; }
    internal LuaFileAccess Files { get; }
    internal LuaSandbox Sandbox { get; }
    private LuaThreads Threads { get; }

    /// <summary>Objects Lua holds, and table or function handles the client holds (for tests and diagnostics).</summary>
    public int ObjectCount => Objects.Count;
    public int HandleCount => Handles.Count;

    /// <summary>Runs a chunk (UTF-8 source, or a precompiled chunk where the chunk allows it) and returns
    /// all its results, or null when it returned nothing or failed.</summary>
    public object?[]? DoChunk(LuaChunk chunk)
    {
        TryDoChunk(chunk, out var results);
        return results;
    }

    /// <summary>Runs source text under a chunk name; results as <see cref="DoChunk"/>.</summary>
    public object?[]? DoString(string code, string chunkName = "chunk")
    {
        TryDoString(code, chunkName, out var results);
        return results;
    }

    /// <summary>As <see cref="DoChunk"/>; false when the chunk failed to compile or raised an error.</summary>
    public bool TryDoChunk(LuaChunk chunk, out object?[]? results)
    {
        Prepare();
        return TryRun(Current, WithoutByteOrderMark(chunk.Bytes), chunk.ChunkName, chunk.Mode, out results);
    }

    /// <summary>As <see cref="DoString"/>; false when the code failed to compile or raised an error.</summary>
    public bool TryDoString(string code, string chunkName, out object?[]? results)
    {
        Prepare();
        return TryRun(Current, Encoding.UTF8.GetBytes(code), chunkName, "t", out results);
    }

    public object? GetGlobal(string name) => Globals[name];

    public T? GetGlobal<T>(string name) => Globals.Get<T>(name);

    public void SetGlobal(string name, object? value) => Globals[name] = value;

    /// <summary>Releases the Lua values behind handles the client dropped, and now and then the destroyed
    /// objects Lua still holds (see <see cref="LuaObjectTable.ForgetDestroyed"/>). Call once per frame.</summary>
    public void Tick()
    {
        if (disposed) return;
        Handles.ReleaseQueued(Lua);
        if (++ticks % ForgetDestroyedEvery == 0) Objects.ForgetDestroyed();
    }

    private const int ForgetDestroyedEvery = 30;
    private int ticks;

    /// <summary>A fresh empty table.</summary>
    public LuaTable NewTable()
    {
        Prepare();
        Current.NewTable();
        var table = TableAt(Current, -1);
        Current.Pop(1);
        return table;
    }

    /// <summary>Closes the environment. Not from inside a call from Lua: the running chunk would lose its state.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (!ReferenceEquals(Current, Lua) || callDepth > 0)
            throw new InvalidOperationException("a Lua state cannot be closed while Lua is calling into .NET");
        disposed = true;
        Lua.Dispose();
        self.Free();
    }

    internal void QueueRelease(int reference, IntPtr identity) => Handles.Queue(reference, identity);

    internal LuaTable TableAt(KeraLua.Lua lua, int index) =>
        Handles.Get(lua, index, static (s, r, i) => new LuaTable(s, r, i));

    internal LuaFunction FunctionAt(KeraLua.Lua lua, int index) =>
        Handles.Get(lua, index, static (s, r, i) => new LuaFunction(s, r, i));

    /// <summary>Pushes a .NET body as a raw C closure (results may carry the failure marker).</summary>
    internal void PushMember(KeraLua.Lua lua, LuaMember member)
    {
        LuaEntryPoint.PushClosure(lua, GCHandle.ToIntPtr(self), member);
    }

    /// <summary>Pushes a .NET body as a Lua function that raises its failures as Lua errors.</summary>
    internal void PushWrapped(KeraLua.Lua lua, LuaMember member)
    {
        if (member.FixedArity is int arity && arity <= LuaPrelude.MaxFixedArity)
        {
            lua.RawGetInteger(LuaRegistry.Index, Prelude.FixedWrappers[arity]);
            PushMember(lua, member);
            CallHelper(lua, 1, 1);
            return;
        }
        lua.RawGetInteger(LuaRegistry.Index, Prelude.Wrap);
        PushMember(lua, member);
        CallHelper(lua, 1, 1);
    }

    /// <summary>Calls a binding helper with the arguments on the stack; helpers do not fail.</summary>
    internal void CallHelper(KeraLua.Lua lua, int arguments, int results)
    {
        if (lua.PCall(arguments, results, 0) != LuaStatus.OK)
            throw new InvalidOperationException("Lua binding helper failed: " + lua.ToString(-1, false));
    }

    /// <summary>Calls the function below <paramref name="arguments"/> values; on success the results sit above <paramref name="top"/>.</summary>
    internal bool ProtectedCall(KeraLua.Lua lua, int arguments, int results, int top)
    {
        if (lua.PCall(arguments, results, 0) == LuaStatus.OK) return true;
        Fail(lua, top);
        return false;
    }

    internal void Prepare()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Types.InstallNew(Lua);
    }

    private bool TryRun(KeraLua.Lua lua, byte[] chunk, string chunkName, string mode, out object?[]? results)
    {
        results = null;
        int top = lua.GetTop();
        if (lua.LoadBuffer(chunk, "@" + chunkName, mode) != LuaStatus.OK)
        {
            Fail(lua, top);
            return false;
        }
        if (!ProtectedCall(lua, 0, LuaMultipleResults, top)) return false;
        results = ResultsAbove(lua, top);
        lua.SetTop(top);
        return true;
    }

    internal const int LuaMultipleResults = -1;

    internal object?[]? ResultsAbove(KeraLua.Lua lua, int top)
    {
        int count = lua.GetTop() - top;
        if (count == 0) return null;
        var results = new object?[count];
        for (int i = 0; i < count; i++) results[i] = ReadObject(lua, top + 1 + i);
        return results;
    }

    private static byte[] WithoutByteOrderMark(byte[] chunk) =>
        chunk is [0xEF, 0xBB, 0xBF, ..] ? chunk[3..] : chunk;

    /// <summary>Runs the member a C closure stands for; a .NET exception becomes the failure marker and a message.</summary>
    internal int Dispatch(IntPtr thread, int memberId)
    {
        var lua = thread == Lua.Handle ? Lua : Threads.Get(thread);
        var caller = Current;
        Current = lua;
        callDepth++;
        LuaMember? member = null;
        try
        {
            member = LuaMember.Get(memberId);
            return member.Invoke(this, lua);
        }
        catch (Exception exception)
        {
            lua.PushLightUserData(LuaPrelude.FailureMarker);
            LuaStrings.Push(lua, ErrorText(lua, member, exception));
            return 2;
        }
        finally
        {
            Current = caller;
            callDepth--;
        }
    }
}
