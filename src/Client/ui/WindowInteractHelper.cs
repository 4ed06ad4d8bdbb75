using Corvane.UI;
using Engine;

/// <summary>The window stack on the root object: the parent of preloaded windows and window activation.</summary>
public partial class WindowInteractHelper : Behaviour
{
    public Transform? PreloadRoot { get; private set; }

    public void SetPreloadRoot(Transform root) => PreloadRoot = root;

    /// <summary>Loads a window ahead of its first open, without opening it.</summary>
    public void PreloadUIWindow(string name) => UIModule.Instance.LoadWindow(name, false);

    public void ActiveWindow(string name, bool active)
    {
        var window = UIModule.Instance.GetUIBase(name);
        if (window != null)
            window.GameObject.SetActive(active);
    }
}
