using Engine;
using Engine.Lua;

namespace Lumora;

/// <summary>The named references of a window (or any object) that its Lua table receives as fields.</summary>
public class UILuaOutlet : Component
{
    public List<OutletInfo> OutletInfos = [];

    /// <summary>Component <typeparamref name="T"/> of the object bound under <paramref name="name"/>; the last outlet of the name wins.</summary>
    public T? GetBindComponent<T>(string name) where T : Component
    {
        for (var i = OutletInfos.Count - 1; i >= 0; i--)
        {
            if (OutletInfos[i].Name == name)
                return (OutletInfos[i].Object as GameObject)?.GetComponent<T>();
        }
        return null;
    }

    /// <summary>
    /// Stores every outlet in <paramref name="table"/> in list order: a scene object as its component of the
    /// outlet's type, anything else as it is. A missing component throws.
    /// </summary>
    public void BindTo(LuaTable table)
    {
        foreach (var info in OutletInfos)
        {
            if (info.Object is not GameObject target)
            {
                table.Set(info.Name, info.Object);
                continue;
            }
            var component = target.GetComponent(info.ComponentType)
                ?? throw new InvalidOperationException("Get null by GetComponet() by Type:" + info.ComponentType
                    + $" (outlet {info.Name}, object {HierarchyTools.GetHierarchy(target)})");
            table.Set(info.Name, component);
        }
    }
}
