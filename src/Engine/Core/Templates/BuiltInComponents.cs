namespace Engine;

/// <summary>The engine core's own names: transforms, and methods of GameObject callable from events.</summary>
internal static class BuiltInComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<Transform>();
        ComponentRegistry.Register<RectTransform>();
        Messages.Register<GameObject>("SetActive", (obj, arg) => obj.SetActive(arg is true));
        RenderingComponents.Register();
        Engine.UI.UIComponents.Register();
        PhysicsComponents.Register();
        AudioComponents.Register();
        GestureComponents.Register();
        AnimationComponents.Register();
    }
}
