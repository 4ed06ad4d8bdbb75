using Corvane.UI;
using Engine;
using Lumora;

/// <summary>Lets a control of a window template close its own window (the object's name is the window's name).</summary>
public class KEWinHandler : Behaviour
{
    public WindowInteractHelper? helper;

    public void CloseInMgr()
    {
        var root = KSGame.Instance;
        if (root is not { IsAlive: true })
        {
            UIModule.Instance.CloseWindow(GameObject.Name);
            return;
        }
        if (helper == null)
            helper = root.GetComponent<WindowInteractHelper>();
        helper?.CloseOrDestroy(GameObject.Name);
    }
}
