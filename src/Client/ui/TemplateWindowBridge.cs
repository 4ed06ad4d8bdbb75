using System.Collections;
using Engine;
using Engine.UI;

namespace Corvane.UI;

/// <summary>
/// The part both bridges share: the UI input objects, and window templates loaded as shared copies
/// through the resource module.
/// </summary>
public abstract class TemplateWindowBridge : IUIBridge
{
    public EventSystem? EventSystem;

    /// <summary>The asset path of a window template, with the template name as {0}.</summary>
    protected abstract string TemplatePathFormat { get; }

    /// <summary>
    /// Uses the scene's event system when it has one (a second one would take over input and lose the
    /// scene's settings); otherwise makes one. Its input module is on either way.
    /// </summary>
    public void InitBridge()
    {
        EventSystem = EventSystem.Current ?? new GameObject("EventSystem").AddComponent<EventSystem>();
        EventSystem.GameObject.GetOrAddComponent<StandaloneInputModule>().Enabled = true;
    }

    public abstract UIController? CreateUIController(GameObject uiObj, string uiTemplateName);

    public void UIObjectFilter(UIController controller, GameObject uiObject)
    {
    }

    public IEnumerator LoadUIAsset(UILoadState loadState, UILoadRequest request)
    {
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, TemplatePathFormat, loadState.TemplateName);
        var loader = StaticAssetLoader.Load(path);
        loadState.UIResourceLoader = loader;
        while (!loader.IsCompleted)
            yield return null;
        request.Asset = loader.TheAsset;
    }
}
