using Engine;
using Lumora;

/// <summary>Base of the scene controllers bound to a Lua script set in the scene.</summary>
public class SceneControllerBase : Behaviour
{
    public string luaPath = "";

    protected LuaBehaviour? luaBehaviour;

    /// <summary>Calls the bound table's function with the table first.</summary>
    public object?[]? CallLuaSelfFunction(string func, params object?[] args) => luaBehaviour?.CallSelfFunction(func, args);

    public object?[]? CallLuaFunction(string func, params object?[] args) => luaBehaviour?.CallLuaFunction(func, args);

    protected override void Awake()
    {
        if (luaPath.Length > 0)
            luaBehaviour = LuaBehaviour.Create(GameObject, luaPath);
    }

    protected override void OnDestroy() => luaBehaviour = null;

    protected virtual void OnFingerDown(FingerEvent e)
    {
    }

    protected virtual void OnFingerUp(FingerEvent e)
    {
    }
}
