using Engine;

/// <summary>While enabled, the particle systems and animation controllers below it run on unscaled time, so they play on while the game is paused.</summary>
public sealed class CIndependentParticleSystem : Behaviour
{
    protected override void OnEnable() => SetUnscaled(true);

    protected override void OnDisable() => SetUnscaled(false);

    void SetUnscaled(bool unscaled)
    {
        foreach (var particles in GameObject.GetComponentsInChildren<ParticleSystem>())
            particles.UseUnscaledTime = unscaled;
        foreach (var animator in GameObject.GetComponentsInChildren<Animator>(includeInactive: true))
            animator.UpdateMode = unscaled ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
    }
}
