using System.Runtime.CompilerServices;
using Engine;

/// <summary>
/// The owner of the client's state. A type that keeps state between calls keeps it in a small state class
/// read through <see cref="Get{T}"/>: one instance per engine world, so the engine's reset drops it all
/// and the next world starts from the initial values.
/// </summary>
public static class ClientWorld
{
    /// <summary>This world's instance of <typeparamref name="T"/>, made on first use.</summary>
    // Inlined into each caller, where the type is exact, so the hot path reads the slot's field directly
    // instead of looking up the shared generic code's statics.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Get<T>() where T : class, new() => Slot<T>.Get();

    private static class Slot<T> where T : class, new()
    {
        private static readonly Lock Gate = new();
        private static Held? _held;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static T Get()
        {
            var held = Volatile.Read(ref _held);
            return held != null && held.World == EngineLoop.World ? held.Value : Create();
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static T Create()
        {
            int world = EngineLoop.World;
            Held? held;
            lock (Gate)
            {
                held = _held;
                if (held == null || held.World != world)
                    Volatile.Write(ref _held, held = new Held(world, new T()));
                return held.Value;
            }
        }

        private sealed record Held(int World, T Value);
    }
}
