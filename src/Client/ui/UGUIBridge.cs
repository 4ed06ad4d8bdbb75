using Engine;

namespace Corvane.UI;

/// <summary>The built-in bridge: a window's controller is the type registered as "KUI" + its name.</summary>
public sealed class UGUIBridge : TemplateWindowBridge
{
    protected override string TemplatePathFormat => "UI/{0}.prefab";

    public override UIController? CreateUIController(GameObject uiObj, string uiTemplateName)
    {
        var type = ComponentRegistry.Find("KUI" + uiTemplateName);
        var controller = type == null ? null : uiObj.AddComponent(type) as UIController;
        Debuger.Assert(controller);
        return controller;
    }
}
