using Corvane;
using Engine.Lua;

namespace Lumora;

/// <summary>One timed callback of a window, or one queued insert or remove of it.</summary>
public sealed class InvokeOpData
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Stack<InvokeOpData> Pool = new();
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Stack<InvokeOpData> Pool => World.Pool;

    public object? callbakFunc;
    public object? args;
    public float startTime;
    public float loopInterval = 1;
    public int flag;

    private LuaFunction? _function;
    private ReturnBoolFunc? _delegate;

    public static InvokeOpData Take() => Pool.TryPop(out var record) ? record : new InvokeOpData();

    public static void Return(InvokeOpData record)
    {
        record.callbakFunc = null;
        record.args = null;
        record._function = null;
        record._delegate = null;
        record.startTime = 0;
        record.loopInterval = 1;
        record.flag = 0;
        Pool.Push(record);
    }

    /// <summary>Resolves what to call; a function name is looked up in the window's table as it is now.</summary>
    public void Init(LuaTable? table)
    {
        _function = null;
        _delegate = null;
        switch (callbakFunc)
        {
            case string name when table != null:
                _function = table.Get<LuaFunction>(name);
                break;
            case ReturnBoolFunc func:
                _delegate = func;
                break;
            case LuaFunction func:
                _function = func;
                break;
        }
    }

    /// <summary>Calls the callback; true keeps it scheduled. Nothing resolved answers false.</summary>
    public bool Invoke()
    {
        if (_function != null)
            return IsTrue(args == null ? _function.Evaluate<object?>() : _function.Evaluate<object?, object?>(args));
        if (_delegate == null)
            return false;
        try
        {
            return _delegate(args);
        }
        catch (Exception e)
        {
            Log.LogException(e);
            return false;
        }
    }

    private static bool IsTrue(object? luaValue) => luaValue is not (null or false);
}
