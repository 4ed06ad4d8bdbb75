using Corvane;
using Engine;
using Engine.Lua;

namespace Lumora;

/// <summary>
/// Gives a scene object a Lua script: the script returns a table of functions, and the component forwards
/// its life cycle ("Awake", "Start", "Update", "LateUpdate", "OnDestroy") to it.
/// </summary>
public class LuaBehaviour : Behaviour
{
    public string LuaPath = "";

    private LuaTable? _table;
    private LuaFunction? _update;
    private LuaFunction? _lateUpdate;
    private bool _created;

    /// <summary>
    /// The object's behaviour for <paramref name="luaPath"/>, added when there is none; the script runs at
    /// once on an active object, or when an inactive one is first activated.
    /// </summary>
    public static LuaBehaviour Create(GameObject attach, string luaPath)
    {
        foreach (var existing in attach.GetComponents<LuaBehaviour>())
        {
            if (string.Equals(existing.LuaPath, luaPath, StringComparison.Ordinal))
                return existing;
        }
        var behaviour = attach.AddComponent<LuaBehaviour>();
        behaviour.LuaPath = luaPath;
        if (attach.ActiveSelf)
        {
            try
            {
                behaviour.RunCreationStep();
            }
            catch (Exception e)
            {
                // A missing or broken script leaves the component without a table; the caller goes on.
                Log.LogException(e);
            }
        }
        return behaviour;
    }

    public virtual void Init() => Reload();

    /// <summary>Runs the script again and caches its table with its "Update" and "LateUpdate".</summary>
    public void Reload()
    {
        _table = null;
        var table = LuaModule.Instance.CallScript(LuaPath) as LuaTable;
        Debuger.Assert(table != null, "{0} Script Must Return Lua Table with functions!", LuaPath);
        _table = table;
        _update = table!.Get<LuaFunction>("Update");
        _lateUpdate = table.Get<LuaFunction>("LateUpdate");
    }

    public LuaTable? GetLuaTable() => _table;

    /// <summary>Calls the table's function with the arguments as given; null when there is no such function.</summary>
    public object?[]? CallLuaFunction(string function, params object?[] args)
    {
        var table = CurrentTable();
        var target = table.Get<LuaFunction>(function);
        return target?.Call(args);
    }

    /// <summary>Calls the table's function with the table itself first (method-call form).</summary>
    public object?[]? CallSelfFunction(string function, params object?[] args)
    {
        var table = CurrentTable();
        var target = table.Get<LuaFunction>(function);
        if (target == null)
            return null;
        var withSelf = new object?[args.Length + 1];
        withSelf[0] = table;
        args.CopyTo(withSelf, 1);
        return target.Call(withSelf);
    }

    protected override void Awake()
    {
        if (LuaPath.Length > 0)
            RunCreationStep();
    }

    protected override void Start()
    {
        if (LuaPath.Length > 0)
            CallLuaFunction("Start", _table);
    }

    protected override void Update() => _update?.Invoke(_table);

    protected override void LateUpdate() => _lateUpdate?.Invoke(_table);

    protected override void OnDestroy()
    {
        if (LuaPath.Length == 0)
            return;
        try
        {
            CallLuaFunction("OnDestroy", _table, this);
        }
        finally
        {
            _table = null;
            _update = null;
            _lateUpdate = null;
        }
    }

    private void RunCreationStep()
    {
        if (_created || LuaPath.Length == 0)
            return;
        _created = true;
        Init();
        CallLuaFunction("Awake", _table, this);
    }

    // With the cache off the script runs again before every call, so self and function come from one table.
    private LuaTable CurrentTable()
    {
        if (!LuaModule.CacheMode)
            Reload();
        return _table ?? throw new InvalidOperationException($"{LuaPath}: cannot get table!");
    }
}
