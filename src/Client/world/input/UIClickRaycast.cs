using Engine;
using Engine.Lua;
using Engine.UI;

/// <summary>
/// Tells Lua, on each primary press, which UI objects lie under the pointer ("_A_B_C" in ray-cast order,
/// "btn" before any press reached this object, "" over the scene), and relays its own press and release.
/// </summary>
public sealed class UIClickRaycast : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public LuaFunction? luaFunction;
    public LuaFunction? luaFunction_clickDown;
    public LuaFunction? luaFunction_clickUp;
    private readonly List<RaycastResult> m_results = [];
    private PointerEventData? m_eventData;

    public void OnPointerDown(PointerEventData eventData)
    {
        m_eventData = eventData;
        luaFunction_clickDown?.Call();
    }

    public void OnPointerUp(PointerEventData eventData) => luaFunction_clickUp?.Call();

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || luaFunction == null)
            return;
        luaFunction.Call(HitsUnderPointer());
    }

    private string HitsUnderPointer()
    {
        if (EventSystem.Current is not { } events || !events.IsPointerOverGameObject(PointerIds.Mouse))
            return "";
        if (m_eventData == null)
            return "btn";
        events.RaycastAll(m_eventData, m_results);
        return string.Concat(m_results.Select(hit => "_" + hit.GameObject?.Name));
    }

    protected override void OnDestroy()
    {
        luaFunction = null;
        luaFunction_clickDown = null;
        luaFunction_clickUp = null;
    }
}
