namespace Engine.UI;

static class ComponentChecks
{
    /// <summary>Alive, and when a behaviour, enabled on an active object.</summary>
    public static bool IsEnabled(Component component) => component.IsEnabledInWorld;
}
