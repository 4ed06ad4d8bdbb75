using Engine;

/// <summary>The component a caller needs before it configures it: the object's live one, or a new one.</summary>
public static class GameObjectExtensions
{
    public static T GetOrAddComponent<T>(GameObject go) where T : Component, new() => go.GetOrAddComponent<T>();
}
