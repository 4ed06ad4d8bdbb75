using System.Collections;
using Engine;

namespace Corvane.UI;

/// <summary>How the window manager loads window templates and binds their controllers.</summary>
public interface IUIBridge
{
    void InitBridge();

    UIController? CreateUIController(GameObject uiObj, string uiTemplateName);

    void UIObjectFilter(UIController controller, GameObject uiObject);

    /// <summary>A routine that loads the template of the state, records its loader and ends with <paramref name="request"/> filled (or empty on failure).</summary>
    IEnumerator LoadUIAsset(UILoadState loadState, UILoadRequest request);
}
