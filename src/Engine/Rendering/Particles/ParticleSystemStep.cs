namespace Engine;

/// <summary>Advances every enabled particle system once a frame, in the animation stage, in the order they were enabled.</summary>
public sealed class ParticleSystemStep : IFrameSystem
{
    // A system disabled leaves an empty slot, closed up at the next step (not while stepping): effects come
    // and go many times a second.
    private static readonly SlotList<ParticleSystem> systems = new();

    public FrameStage Stage => FrameStage.Animation;
    public int Order => 200;

    internal static void Add(ParticleSystem system) => systems.Add(system);

    internal static void Remove(ParticleSystem system) => systems.Remove(system);

    public void Run()
    {
        if (systems.EmptySlots > 0) systems.CloseUp();
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is not { IsAlive: true } system) continue;
            try
            {
                system.Tick();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"particle system '{system.Name}'");
            }
        }
    }

    public void Reset() => systems.Clear();
}
