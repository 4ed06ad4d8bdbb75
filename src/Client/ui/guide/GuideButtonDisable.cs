using Engine;
using Engine.UI;

namespace Corvane.UI;

/// <summary>Locks a button or toggle during a tutorial step by holding its event aside until <see cref="Recover"/>.</summary>
public class GuideButtonDisable : Behaviour
{
    public UIEvent? btncb;
    public UIEvent<bool>? togglecb;

    public void DisableBtn()
    {
        if (GetComponent<Button>() is { } button)
        {
            btncb = button.OnClick;
            button.OnClick = new UIEvent();
        }
        else if (GetComponent<Toggle>() is { } toggle)
        {
            togglecb = toggle.OnValueChanged;
            toggle.OnValueChanged = new UIEvent<bool>();
        }
    }

    public void Recover()
    {
        if (btncb != null && GetComponent<Button>() is { } button)
            button.OnClick = btncb;
        else if (togglecb != null && GetComponent<Toggle>() is { } toggle)
            toggle.OnValueChanged = togglecb;
    }

    /// <summary>Adds <paramref name="act"/> to the held click event, so it fires once the lock is lifted; without one it is dropped.</summary>
    public void AddButonCallback(Action act, bool remove)
    {
        if (btncb == null)
            return;
        if (remove)
            btncb.RemoveAllListeners();
        btncb.AddListener(act);
    }

    public void AddToggleCallback(Action<bool> act, bool remove)
    {
        if (togglecb == null)
            return;
        if (remove)
            togglecb.RemoveAllListeners();
        togglecb.AddListener(act);
    }
}
