using Engine;

namespace Lumora;

/// <summary>One outlet: the Lua field name, the component type to bind on a scene object, and the object.</summary>
public sealed class OutletInfo
{
    public string Name = "";
    public string ComponentType = "";
    public EngineObject? Object;
}
