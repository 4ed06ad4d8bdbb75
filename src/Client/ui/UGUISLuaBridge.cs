using Corvane;
using Corvane.UI;
using Engine;

namespace Lumora;

/// <summary>The bridge this game uses: every window gets a <see cref="LuaUIController"/> driven by its Lua table.</summary>
public sealed class UGUISLuaBridge : TemplateWindowBridge
{
    protected override string TemplatePathFormat => "ui/{0}.prefab";

    public override UIController? CreateUIController(GameObject uiObj, string uiTemplateName)
    {
        var controller = uiObj.AddComponent<LuaUIController>();
        Debuger.Assert(controller);
        return controller;
    }
}
