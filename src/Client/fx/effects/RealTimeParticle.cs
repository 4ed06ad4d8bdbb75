using Engine;

/// <summary>While present, the particle systems of its object play on unscaled time, so they run while the game is paused.</summary>
public class RealTimeParticle : Behaviour
{
    protected override void OnEnable() => SetUnscaled(true);

    protected override void OnDisable() => SetUnscaled(false);

    void SetUnscaled(bool unscaled)
    {
        foreach (var particles in GameObject.GetComponents<ParticleSystem>())
            particles.UseUnscaledTime = unscaled;
    }
}
