/*
 * Walks the outlets of the owner's UILuaOutlet and stores each resolved object in the Lua table
 * under the outlet's name. A GameObject is first swapped for its component of the outlet's type.
 * Objects of other kinds are stored as they are.
 */
using Corvane;
using Engine;
using Engine.Lua;
using Lumora;

// Copies a window's outlets into its Lua table.
public static class OutletBinding
{
    /// <summary>Sets one table field per outlet of <paramref name="owner"/>; returns the number of outlets handled.</summary>
    public static int BindOutlet(LuaTable? luaTable, GameObject? owner)
    {
        if (owner == null)
        {
            ScriptBridge.LuaLog("Error in BindOutlet, param 2 (owner) is null.");
            return 0;
        }
        var outlet = owner.GetComponent<UILuaOutlet>();
        if (outlet == null)
            return 0;
        var count = 0;
        foreach (var info in outlet.OutletInfos)
        {
            // Empty outlets are skipped uncounted; with EnableSleeper on, so are both Sprite and
            // SpriteAtlas objects, as the pattern covers the two types together.
            if (info.Object == null || (SpriteResourceMgr.EnableSleeper && info.Object is Sprite or SpriteAtlas))
                continue;
            // Counted before the lookup, so an outlet whose component is missing still adds one,
            // though its field is not set.
            count++;
            var value = info.Object is GameObject target ? OutletComponent(target, info, owner) : info.Object;
            if (value != null)
                luaTable?.Set(info.Name, value);
        }
        return count;
    }

    static readonly string RectTransformName = typeof(RectTransform).FullName!;
    static readonly string TransformName = typeof(Transform).FullName!;
    static readonly string SpriteRendererName = typeof(SpriteRenderer).FullName!;

    static Component? OutletComponent(GameObject target, OutletInfo info, GameObject owner)
    {
        var type = info.ComponentType;
        // A target with a plain Transform yields null for the RectTransform name and is logged
        // below.
        Component? component =
            type == RectTransformName ? target.Transform as RectTransform
            : type == TransformName ? target.Transform
            : type == SpriteRendererName ? target.GetComponent<SpriteRenderer>()
            : target.GetComponent(type);
        if (component == null)
            EngineLog.Error($"Get null by GetComponet() by Type:{info.Name},{type}, obj:{HierarchyTools.GetHierarchy(owner)}");
        return component;
    }
}
