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

    public void InitBridge()
    {
        var input = new GameObject("EventSystem");
        EventSystem = input.AddComponent<EventSystem>();
        input.AddComponent<StandaloneInputModule>().Enabled = true;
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
