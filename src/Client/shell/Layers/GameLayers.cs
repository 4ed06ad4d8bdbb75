using Engine;

/// <summary>
/// The game's own object layers, named once at boot as a project's layer settings would. Layer 20 is
/// "GUIDE": the tutorial-effect camera renders that index directly.
/// </summary>
public static class GameLayers
{
    private static readonly (int Layer, string Name)[] Table =
    [
        (8, "Unit"), (9, "Missile"), (10, "Effect"), (11, "Hot"), (12, "Cached No Draw"),
        (13, "ModOnUI"), (14, "ModOnUI2"), (20, "GUIDE"),
    ];

    public static void Register()
    {
        foreach (var (layer, name) in Table)
            Layers.Register(layer, name);
    }
}
