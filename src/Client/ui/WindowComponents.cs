/*
 * Tells the component registry which window component types exist and how to read and write their
 * saved fields. UIModule's constructor calls Register before it creates and initialises its
 * bridge, so it runs again whenever the window manager is rebuilt. Each field pairs a name with a
 * getter and a setter.
 */
using Corvane.UI;
using Engine;
using Lumora;

/// <summary>The window components that templates name, with their saved fields.</summary>
public static class WindowComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<UIWindowAsset>()
            .Field("StringArgument", a => a.StringArgument, (a, v) => a.StringArgument = v)
            .Field("ScriptFolder", a => a.ScriptFolder, (a, v) => a.ScriptFolder = v)
            .Field("lockRendMode", a => a.lockRendMode, (a, v) => a.lockRendMode = v)
            .Field("modelNode", a => a.modelNode, (a, v) => a.modelNode = v)
            .Field("modelArray", a => a.modelArray, (a, v) => a.modelArray = v, FieldCodecs.ListOf<Transform>())
            .Event("m_OnOpen", a => a.m_OnOpen)
            .Event("m_OnClose", a => a.m_OnClose);
        // OutletInfo is a plain record inside a list, not a component, so its fields are described
        // here and handed to the list's codec.
        var outlet = new Fields<OutletInfo>()
            .Field("Name", o => o.Name, (o, v) => o.Name = v)
            .Field("ComponentType", o => o.ComponentType, (o, v) => o.ComponentType = v)
            .Field("Object", o => o.Object, (o, v) => o.Object = v);
        // A null list becomes an empty one, because UILuaOutlet walks OutletInfos without a null
        // check.
        ComponentRegistry.Register<UILuaOutlet>()
            .Field("OutletInfos", o => o.OutletInfos, (o, v) => o.OutletInfos = v ?? [], FieldCodecs.ListOf(FieldCodecs.RecordOf(outlet))!);
        ComponentRegistry.Register<UIController>();
        ComponentRegistry.Register<UIContainer>();
        ComponentRegistry.Register<LuaUIController>();
        ComponentRegistry.Register<KEWinHandler>();
        // Lets the message be sent by name; its argument is ignored.
        Messages.Register<KEWinHandler>("CloseInMgr", (handler, _) => handler.CloseInMgr());
    }
}
