namespace Engine;

/// <summary>Advances every enabled particle system once a frame, in the animation stage.</summary>
public sealed class ParticleSystemStep : IFrameSystem
{
    private static readonly List<ParticleSystem> systems = [];

    public FrameStage Stage => FrameStage.Animation;
    public int Order => 200;

    internal static void Add(ParticleSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    internal static void Remove(ParticleSystem system) => systems.Remove(system);

    public void Run()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!system.IsAlive) continue;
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
