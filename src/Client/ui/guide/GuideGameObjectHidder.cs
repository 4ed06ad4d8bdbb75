using Engine;

namespace Corvane.UI;

/// <summary>Hides an object during a tutorial step and restores its own active flag afterwards.</summary>
public class GuideGameObjectHidder : Component
{
    bool _wasActive;

    public void Hide()
    {
        _wasActive = GameObject.ActiveSelf;
        GameObject.SetActive(false);
    }

    public void Recover() => GameObject.SetActive(_wasActive);
}
