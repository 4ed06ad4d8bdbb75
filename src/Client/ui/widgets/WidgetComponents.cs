using Engine;

/// <summary>The widget components that templates name, with their saved fields and callable methods.</summary>
public static class WidgetComponents
{
    public static void Register()
    {
        RegisterControls();
    }

    static void RegisterControls()
    {
        ComponentRegistry.Register<DelayClickButton>()
            .Field("delay", c => c.delay, (c, v) => c.delay = v)
            .Field("clickTolerance", c => c.clickTolerance, (c, v) => c.clickTolerance = v)
            .Event("onClick", c => c.onClick);
        Messages.Register<DelayClickButton>("Press", (c, _) => c.Press());
        Messages.Register<DelayClickButton>("OpenWindow", (c, arg) => c.OpenWindow(arg as GameObject));
        Messages.Register<DelayClickButton>("CloseWindow", (c, arg) => c.CloseWindow(arg as GameObject));

        ComponentRegistry.Register<NoContinueClickButton>()
            .Field("delay", c => c.delay, (c, v) => c.delay = v)
            .Event("onClick", c => c.onClick);
        Messages.Register<NoContinueClickButton>("Press", (c, _) => c.Press());

        ComponentRegistry.Register<ToggleHelper>()
            .Field("graphic", c => c.graphic, (c, v) => c.graphic = v)
            .Field("source", c => c.source, (c, v) => c.source = v);
        Messages.Register<ToggleHelper>("UpdateByValueChange", (c, arg) => c.UpdateByValueChange(arg is true));

        ComponentRegistry.Register<DropdownHelper>();
        ComponentRegistry.Register<UISelectableValidator>();

        ComponentRegistry.Register<UIFollowObject>()
            .Field("target", c => c.target, (c, v) => c.target = v)
            .Field("camera3D", c => c.camera3D, (c, v) => c.camera3D = v)
            .Field("cameraUI", c => c.cameraUI, (c, v) => c.cameraUI = v)
            .Field("disableIfInvisible", c => c.disableIfInvisible, (c, v) => c.disableIfInvisible = v)
            .Field("pulse", c => c.pulse, (c, v) => c.pulse = v);
    }
}
