using System.Collections;
using Corvane.UI;
using Engine;
using Lumora;

namespace Client.Tests.Windows;

/// <summary>A window bridge over windows built in code: loads can be held back or made to fail.</summary>
public sealed class TestBridge : IUIBridge
{
    public readonly HashSet<string> Held = [];
    public readonly HashSet<string> Missing = [];
    public readonly HashSet<string> NoController = [];
    public readonly List<string> Loads = [];
    public readonly Dictionary<string, Func<GameObject>> Templates = [];

    /// <summary>The flag string of windows without a template of their own.</summary>
    public string Flags = "";

    public void InitBridge()
    {
    }

    public UIController? CreateUIController(GameObject uiObj, string uiTemplateName) =>
        NoController.Contains(uiTemplateName) ? null : uiObj.AddComponent<LuaUIController>();

    public void UIObjectFilter(UIController controller, GameObject uiObject)
    {
    }

    public IEnumerator LoadUIAsset(UILoadState loadState, UILoadRequest request)
    {
        var name = loadState.TemplateName;
        Loads.Add(name);
        while (Held.Contains(name))
            yield return null;
        if (!Missing.Contains(name))
            request.Asset = Templates.TryGetValue(name, out var make) ? make() : WindowTest.MakeWindow(name, Flags);
    }
}
