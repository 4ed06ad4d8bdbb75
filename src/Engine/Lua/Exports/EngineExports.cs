namespace Engine.Lua;

/// <summary>
/// The engine types Lua can use: value types, scene objects, components, transforms, time and the log.
/// The client calls <see cref="Register"/> once at start-up, before creating its Lua state.
/// </summary>
public static class EngineExports
{
    private static readonly Lazy<bool> registered = new(() =>
    {
        VectorExports.Register();
        ColorExports.Register();
        QuaternionExports.Register();
        GeometryExports.Register();
        SceneObjectExports.Register();
        TimeAndLogExports.Register();
        EventExports.Register();
        AssetExports.Register();
        ParticleExports.Register();
        RenderingExports.Register();
        UIExports.Register();
        return true;
    });

    public static void Register() => _ = registered.Value;
}
