using Engine;

/// <summary>Hides an object during a tutorial step and gives it back its own active flag afterwards.</summary>
public class GuideGameObjectHidder : Behaviour
{
    public bool isActive;

    public void Hide()
    {
        isActive = GameObject.ActiveSelf;
        GameObject.SetActive(false);
    }

    public void Recover() => GameObject.SetActive(isActive);
}
