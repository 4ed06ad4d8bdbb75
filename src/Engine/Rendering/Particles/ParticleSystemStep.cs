namespace Engine;

/// <summary>Advances every enabled particle system once a frame, in the animation stage, in the order they were enabled.</summary>
public sealed class ParticleSystemStep : IFrameSystem
{
    // A system disabled leaves a hole, closed up at the next step: effects come and go many times a second.
    private static readonly List<ParticleSystem?> systems = [];
    private static int holes;

    public FrameStage Stage => FrameStage.Animation;
    public int Order => 200;

    internal static void Add(ParticleSystem system)
    {
        if (system.StepIndex >= 0) return;
        system.StepIndex = systems.Count;
        systems.Add(system);
    }

    internal static void Remove(ParticleSystem system)
    {
        int index = system.StepIndex;
        if (index < 0) return;
        systems[index] = null;
        system.StepIndex = -1;
        holes++;
    }

    public void Run()
    {
        CloseHoles();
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

    public void Reset()
    {
        foreach (var system in systems)
        {
            if (system != null) system.StepIndex = -1;
        }
        systems.Clear();
        holes = 0;
    }

    private static void CloseHoles()
    {
        if (holes == 0) return;
        int kept = 0;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is not { } system) continue;
            system.StepIndex = kept;
            systems[kept++] = system;
        }
        systems.RemoveRange(kept, systems.Count - kept);
        holes = 0;
    }
}
