using Engine;

namespace Corvane.UI;

/// <summary>
/// Carried by every window template: the flag string ("NoLua", "NoBKG" or "2"), the Lua script folder,
/// the render-mode lock, the 3D models shown in the window, and its open and close events.
/// </summary>
public class UIWindowAsset : Behaviour
{
    public string StringArgument = "";
    public string ScriptFolder = "";
    public bool lockRendMode;
    public GameObject? modelNode;
    public List<Transform> modelArray = [];
    public UIEvent m_OnOpen = new();
    public UIEvent m_OnClose = new();

    public bool IsLockedRendMode => lockRendMode;

    public bool HasModel => modelNode != null || modelArray.Count > 0;

    public UIEvent onOpen
    {
        get => m_OnOpen;
        set => m_OnOpen = value;
    }

    public UIEvent onClose
    {
        get => m_OnClose;
        set => m_OnClose = value;
    }

    public void Open() => m_OnOpen.Invoke();

    public void Close() => m_OnClose.Invoke();
}
