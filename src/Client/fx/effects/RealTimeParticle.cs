using Engine;

/// <summary>While the game's time is stopped, advances the particle systems of its object and active children by real time.</summary>
public class RealTimeParticle : Behaviour
{
    const float StoppedTimeScale = 0.000001f;

    ParticleSystem[] m_particle = [];
    float m_deltaTime;
    float m_timeAtLastFrame;

    // The first step counts from the component's creation, not from start-up, so a late addition does not
    // fast-forward its particles by the whole session.
    protected override void Awake()
    {
        m_particle = GameObject.GetComponentsInChildren<ParticleSystem>();
        m_timeAtLastFrame = Time.RealTime;
    }

    protected override void Update()
    {
        m_deltaTime = Time.RealTime - m_timeAtLastFrame;
        m_timeAtLastFrame = Time.RealTime;
        if (MathF.Abs(Time.TimeScale) >= StoppedTimeScale)
            return;
        foreach (var particles in m_particle)
        {
            if (particles == null)
                continue;
            particles.Simulate(m_deltaTime, withChildren: false, restart: false);
            particles.Play(withChildren: false);
        }
    }
}
