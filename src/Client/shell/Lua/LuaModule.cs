using System.Collections;
using System.Text;
using Corvane;
using Engine.Lua;

namespace Lumora;

/// <summary>
/// The client's one Lua environment: script names to files, packed and precompiled chunks, the import
/// cache, globals and the per-frame tick. The first module the engine initialises; its entry script runs then.
/// </summary>
public sealed partial class LuaModule : IModuleInitable, IDisposable
{
    public const int SignatureLength = 6;

    /// <summary>Registers the client's Lua exports once; runs before each new environment.</summary>
    [ProcessWide("the Lua export table is the process's; set once when the client is loaded")]
    internal static Action ExportRegistration = () => { };

    /// <summary>Shows a script error to the player (the overlay's warning panel); set with the exports.</summary>
    [ProcessWide("set once when the client is loaded")]
    internal static Action<string> ErrorShown = _ => { };

    /// <summary>The header of a precompiled Lua 5.4 chunk: escape, "Lua", version 0x54, format 0.</summary>
    public static readonly byte[] LuaCompileSignature = [0x1B, 0x4C, 0x75, 0x61, 0x54, 0x00];

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public LuaModule? _instance;
        public string InitEntryPoint = "Init";
        public bool CacheMode = true;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static LuaModule? _instance { get => World._instance; set => World._instance = value; }
    private readonly Dictionary<string, object?> _importCache = new(StringComparer.Ordinal);
    private readonly List<LuaState> _retired = [];
    private LuaState _environment;

    public LuaModule() => _environment = CreateEnvironment();

    public static LuaModule Instance
    {
        get => _instance ??= new LuaModule();
        set => _instance = value;
    }

    /// <summary>The entry script <see cref="Init"/> runs; the build version text may name another.</summary>
    public static string InitEntryPoint { get => World.InitEntryPoint; set => World.InitEntryPoint = value; }

    /// <summary>When on, imports are cached and Lua behaviours keep their tables.</summary>
    public static bool CacheMode { get => World.CacheMode; set => World.CacheMode = value; }

    public LuaState Environment => _environment;

    public bool IsInited { get; private set; }

    public bool IsResetOnInit { get; set; }

    public double InitProgress => 0;

    /// <summary>Waits a frame, renews the environment when asked to, then runs the entry script.</summary>
    public IEnumerator Init()
    {
        yield return null;
        if (IsResetOnInit)
        {
            // The old environment gets no further calls from here, but it stays open: tables the client
            // still holds keep working, and a native state must be closed deliberately, never by the collector.
            _retired.Add(_environment);
            _environment = CreateEnvironment();
            IsResetOnInit = false;
        }
        CallStartScript(InitEntryPoint);
        IsInited = true;
    }

    /// <summary>Closes the current module, if one was made, and starts a fresh one (tests, tools).</summary>
    internal static LuaModule ResetInstance()
    {
        _instance?.Dispose();
        return _instance = new LuaModule();
    }

    /// <summary>Closes the environment and any retired ones; nothing of this module may be used afterwards.</summary>
    public void Dispose()
    {
        foreach (var environment in _retired)
            environment.Dispose();
        _retired.Clear();
        _environment.Dispose();
    }

    /// <summary>Releases what Lua and the client no longer hold; the root object calls it after each frame.</summary>
    public void OnUpdate() => _environment.Tick();

    public object? CallScript(string path)
    {
        TryCallScript(path, out var result);
        return result;
    }

    private bool TryCallScript(string path, out object? result)
    {
        var file = GetScriptPath(FormatLuaModuleName(path));
        return TryExecuteScript(ReadScriptFile(file), file, out result);
    }

    /// <summary>The raw bytes of a script file, not unpacked and not run.</summary>
    public byte[] LoadTextFile(string path) => ReadScriptFile(GetScriptPath(FormatLuaModuleName(path))).Bytes;

    public bool HasScript(string scriptRelativePath) => ContentFiles.ExistsInStreamingAssets(GetScriptPath(scriptRelativePath));

    /// <summary>
    /// Loads a script over several frames, calling <paramref name="updateAction"/> in every frame it is
    /// still loading, then runs it; with <paramref name="needImport"/> the result joins the import cache.
    /// </summary>
    public IEnumerator CallScriptAsync(string path, bool needImport, Action<object?> updateAction)
    {
        ArgumentNullException.ThrowIfNull(updateAction);
        var file = GetScriptPath(FormatLuaModuleName(path));
        var read = ContentFiles.ReadAsync(file);
        while (!read.IsCompleted)
        {
            updateAction(null);
            yield return null;
        }
        var script = read.Result;
        Debuger.Assert(script != null, "Something wrong or Not exist Lua: {0}", file);
        if (TryExecuteScript(script!, file, out var result) && needImport && CacheMode)
            _importCache[path] = result;
        yield return null;
    }

    /// <summary>Runs bytes from elsewhere than the shipped folder (see the other overload); false when they failed to unpack, compile or run.</summary>
    public bool ExecuteScript(byte[] scriptCode, string scriptPath, out object? ret) =>
        TryExecuteScript(new ContentFile(scriptCode, false), scriptPath, out ret);

    /// <summary>Runs bytes from elsewhere than the shipped folder: unpacks a packed file and runs it as source only.</summary>
    public object? ExecuteScript(byte[] scriptCode, string scriptPath)
    {
        ExecuteScript(scriptCode, scriptPath, out var result);
        return result;
    }

    /// <summary>
    /// Runs a script file: unpacks a packed file, then runs a precompiled chunk as it is or the rest as UTF-8
    /// source. Only a shipped file may be precompiled; a downloaded one is source, or fails to load.
    /// False when it could not be unpacked, failed to compile or raised an error (all logged).
    /// </summary>
    private bool TryExecuteScript(ContentFile script, string scriptPath, out object? result)
    {
        result = null;
        var chunkName = GetLuaFilebase(scriptPath);
        var code = LzmaHelper.TryDecompress(script.Bytes);
        if (code == null)
        {
            Log.Error("Cannot unpack Lua script {0}", scriptPath);
            return false;
        }
        // Lua itself tells bytecode by a leading escape byte; text that starts with one (but is too short
        // to be a precompiled chunk) must still be read as source.
        object?[]? results;
        bool ran = IsPrecompiled(code) || code is not [0x1B, ..]
            ? _environment.TryDoChunk(new LuaChunk(code, chunkName, script.Shipped), out results)
            : _environment.TryDoString(Encoding.UTF8.GetString(code), chunkName, out results);
        result = Unwrap(results);
        return ran;
    }

    /// <summary>Runs Lua source under a chunk name; false when it failed to compile or raised an error (logged with the chunk name and line).</summary>
    public bool ExecuteCode(string scriptCode, string chunkName, out object? ret)
    {
        bool ran = _environment.TryDoString(scriptCode, chunkName, out var results);
        ret = Unwrap(results);
        return ran;
    }

    public object? Import(string fileName) => DoImportScript(fileName);

    /// <summary>
    /// The cached result of the script, or its run (cached too, null included, while <see cref="CacheMode"/>
    /// is on); false when the run failed, which is not cached, so the next import tries again.
    /// </summary>
    public bool TryImport(string fileName, out object? result)
    {
        if (_importCache.TryGetValue(fileName, out result))
            return true;
        if (!TryCallScript(fileName, out result))
            return false;
        if (CacheMode)
            _importCache[fileName] = result;
        return true;
    }

    /// <summary>As <see cref="TryImport"/>, the result only.</summary>
    public object? DoImportScript(string fileName)
    {
        TryImport(fileName, out var result);
        return result;
    }

    public void ClearAllCache() => _importCache.Clear();

    public bool ClearCache(string uiLuaPath) => _importCache.Remove(uiLuaPath);

    public void SetGloabl<TValue>(string name, TValue value) => _environment.SetGlobal(name, value);

    public TValue? GetGloabl<TValue>(string name) => _environment.GetGlobal<TValue>(name);

    /// <summary>Module name from a script reference: a ".lua" ending goes, dots become slashes.</summary>
    public static string FormatLuaModuleName(string path)
    {
        if (path.EndsWith(".lua", StringComparison.Ordinal))
            path = path[..path.LastIndexOf('.')];
        return path.Replace('.', '/');
    }

    /// <summary>"{LuaPath}/{name}.lua", plus the bundle extension outside the editor.</summary>
    public static string GetScriptPath(string scriptRelativePath)
    {
        var luaPath = AppConfig.GetConfig("Lumora.Lua", "LuaPath", true);
        var path = $"{luaPath}/{scriptRelativePath}.lua";
        return Log.IsEditorMode ? path : path + AppConfig.GetConfig("Corvane", "AssetBundleExt", ".bytes");
    }

    /// <summary>The chunk name: the path without a leading "Lua/".</summary>
    public static string GetLuaFilebase(string path) =>
        path.StartsWith("Lua/", StringComparison.Ordinal) ? path["Lua/".Length..] : path;

    private static bool IsPrecompiled(byte[] code) =>
        code.Length >= SignatureLength && code.AsSpan(0, SignatureLength).SequenceEqual(LuaCompileSignature);

    private static object? Unwrap(object?[]? results) => results switch
    {
        null or [] => null,
        [var single] => single,
        _ => results,
    };

    private static ContentFile ReadScriptFile(string file)
    {
        var script = ContentFiles.ReadFile(file);
        Debuger.Assert(script != null, "Something wrong or Not exist Lua: {0}", file);
        return script!;
    }

    private LuaState CreateEnvironment()
    {
        ExportRegistration();
        var environment = new LuaState { ModuleLoader = LoadModuleChunk };
        environment.ErrorRaised += message => ErrorShown(message);
        return environment;
    }

    private static LuaChunk? LoadModuleChunk(string moduleName)
    {
        var file = GetScriptPath(FormatLuaModuleName(moduleName));
        var script = ContentFiles.ReadFile(file);
        var code = script == null ? null : LzmaHelper.TryDecompress(script.Bytes);
        return code == null ? null : new LuaChunk(code, GetLuaFilebase(file), script!.Shipped);
    }
}
