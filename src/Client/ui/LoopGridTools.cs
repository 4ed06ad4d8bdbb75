using Engine;
using Engine.Lua;

// The recycling scroll grid driven from Lua.
public static class LoopGridTools
{
    public static LoopScrollGrid? GetLoopScrollGrid(Transform? trans)
    {
        if (trans == null)
        {
            ScriptBridge.LuaLog("!Input param1# [trans] is null.");
            return null;
        }
        var grid = trans.GameObject.GetComponent<LoopScrollGrid>();
        if (grid == null)
            ScriptBridge.LuaLog("!Input param2# [trans] no LoopScrollGrid Component.");
        return grid;
    }

    /// <summary>Stops the scroll view and sets the item count, rendering the shown items again.</summary>
    public static void SetLoopGridItemCount(Transform? trans, int childCount)
    {
        if (GetLoopScrollGrid(trans) is not { } grid)
            return;
        grid.scrollRect?.StopMovement();
        grid.SetChildCount(childCount, true);
    }

    /// <summary>Each shown item is rendered by func(luaself, index from 1, item transform, args).</summary>
    public static void SetLoopGridItemUpdate(Transform? trans, LuaFunction? func, object? luaself, object? args)
    {
        if (GetLoopScrollGrid(trans) is not { } grid || func == null)
            return;
        grid.onItemRender = (index, item) => func.Call(luaself, index + 1, item, args);
    }

    public static void BackTopLoopGrid(Transform? trans) => GetLoopScrollGrid(trans)?.BackTop();

    public static void InitLoopGrid(Transform? trans) => GetLoopScrollGrid(trans)?.Init();
}
