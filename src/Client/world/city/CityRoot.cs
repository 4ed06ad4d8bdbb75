using Engine;

/// <summary>Makes the city's root object reachable while it lives.</summary>
public sealed class CityRoot : Behaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public CityRoot? Instance;
    }

    public static CityRoot? Instance => ClientWorld.Get<WorldState>().Instance is { } live && live != null ? live : null;

    protected override void Start() => ClientWorld.Get<WorldState>().Instance = this;

    protected override void OnDestroy()
    {
        var world = ClientWorld.Get<WorldState>();
        if (world.Instance == this)
            world.Instance = null;
    }
}
