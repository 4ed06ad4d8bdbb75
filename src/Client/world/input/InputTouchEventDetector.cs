using Corvane;
using Corvane.UI;
using Engine;
using Engine.Lua;
using Engine.UI;

/// <summary>
/// Tells Lua, on each primary press (or release), whether it landed on the scene or on UI, and whether the
/// selected UI element belongs to this detector's own window.
/// </summary>
public sealed class InputTouchEventDetector : Behaviour
{
    public enum InputTouchDetectPhase
    {
        OnMouseButtonDown = 0,
        OnMouseButtonUp = 1,
    }

    public LuaFunction? OnUIClickEvent;
    public LuaFunction? OnSceneClickEvent;
    public LuaFunction? OnClickEvent;
    public InputTouchDetectPhase detectPhase = InputTouchDetectPhase.OnMouseButtonDown;

    protected override void Update()
    {
        bool clicked = detectPhase == InputTouchDetectPhase.OnMouseButtonDown ? Input.GetMouseButtonDown(0) : Input.GetMouseButtonUp(0);
        if (!clicked && (Input.TouchCount == 0 || Input.GetTouch(0).Phase != TouchPhase.Began))
            return;
        bool onUI = IsOwnWindowSelected();
        if (OnClickEvent != null)
        {
            OnClickEvent.Call(onUI);
            return;
        }
        // On the desktop the first touch is the mouse, which the event system knows by the mouse's pointer id.
        if (EventSystem.Current is not { } events || !events.IsPointerOverGameObject(PointerIds.Mouse))
            OnSceneClickEvent?.Call();
        else
            OnUIClickEvent?.Call(onUI);
    }

    private bool IsOwnWindowSelected()
    {
        var own = GetComponentInParent<UIWindowAsset>();
        if (own == null)
        {
            Log.Error("It's not UI? has not found UIWindowAsset Component");
            return false;
        }
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        if (selected == null)
            return false;
        return selected == GameObject || selected.GetComponentInParent<UIWindowAsset>() == own;
    }

    protected override void OnDestroy()
    {
        OnUIClickEvent = null;
        OnSceneClickEvent = null;
        OnClickEvent = null;
    }
}
