using Engine.Lua;

/// <summary>The world-map members Lua calls.</summary>
internal static class WorldExports
{
    public static void Register() =>
        LuaExports.Register<MapController>("MapController", t => t
            .StaticProperty("Instance", () => MapController.Instance)
            .Static("GetWorldCamera", MapController.GetWorldCamera));
}
