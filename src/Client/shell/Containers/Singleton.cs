namespace Corvane.Utils;

/// <summary>One <typeparamref name="T"/> per process, made on first read.</summary>
public static class Singleton<T> where T : new()
{
    public static T Instance => Creator.Value;

    private static class Creator
    {
        // State of one engine world: the engine's reset drops it (see ClientWorld).
        private sealed class WorldState
        {
            public readonly T Value = new();
        }

        private static WorldState World => ClientWorld.Get<WorldState>();

        internal static T Value => World.Value;
    }
}
