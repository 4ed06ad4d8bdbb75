/// <summary>Names the city's grid; the map constructed last is <see cref="self"/>.</summary>
public sealed class CLMap
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public CLMap? Self;
    }

    public CLGrid? grid;

    public CLMap() => ClientWorld.Get<WorldState>().Self = this;

    public static CLMap? self => ClientWorld.Get<WorldState>().Self;
}
