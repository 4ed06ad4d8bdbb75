namespace Engine.Lua;

/// <summary>Particle systems: their settings, state and playback. Omitted <c>withChildren</c> is true.</summary>
internal static class ParticleExports
{
    public static void Register() =>
        LuaExports.Register<ParticleSystem>("Engine.ParticleSystem", t => t
            .Property("Duration", (ParticleSystem p) => p.Duration, (p, v) => p.Duration = v)
            .Property("Loop", (ParticleSystem p) => p.Loop, (p, v) => p.Loop = v)
            .Property("PlayOnAwake", (ParticleSystem p) => p.PlayOnAwake, (p, v) => p.PlayOnAwake = v)
            .Property("StartDelay", (ParticleSystem p) => p.StartDelay, (p, v) => p.StartDelay = v)
            .Property("StartLifetime", (ParticleSystem p) => p.StartLifetime, (p, v) => p.StartLifetime = v)
            .Property("StartSpeed", (ParticleSystem p) => p.StartSpeed, (p, v) => p.StartSpeed = v)
            .Property("StartSize", (ParticleSystem p) => p.StartSize, (p, v) => p.StartSize = v)
            .Property("StartColor", (ParticleSystem p) => p.StartColor, (p, v) => p.StartColor = v)
            .Property("GravityModifier", (ParticleSystem p) => p.GravityModifier, (p, v) => p.GravityModifier = v)
            .Property("EmissionRate", (ParticleSystem p) => p.EmissionRate, (p, v) => p.EmissionRate = v)
            .Property("MaxParticles", (ParticleSystem p) => p.MaxParticles, (p, v) => p.MaxParticles = v)
            .Property("UseUnscaledTime", (ParticleSystem p) => p.UseUnscaledTime, (p, v) => p.UseUnscaledTime = v)
            .Property("IsPlaying", (ParticleSystem p) => p.IsPlaying)
            .Property("IsEmitting", (ParticleSystem p) => p.IsEmitting)
            .Property("IsPaused", (ParticleSystem p) => p.IsPaused)
            .Property("Time", (ParticleSystem p) => p.Time)
            .Property("ParticleCount", (ParticleSystem p) => p.ParticleCount)
            .Method("Play", (ParticleSystem p) => p.Play())
            .Method("Play", (ParticleSystem p, bool withChildren) => p.Play(withChildren))
            .Method("Stop", (ParticleSystem p) => p.Stop())
            .Method("Stop", (ParticleSystem p, bool withChildren) => p.Stop(withChildren))
            .Method("Stop", (ParticleSystem p, bool withChildren, bool clear) => p.Stop(withChildren, clear))
            .Method("Pause", (ParticleSystem p) => p.Pause())
            .Method("Pause", (ParticleSystem p, bool withChildren) => p.Pause(withChildren))
            .Method("Clear", (ParticleSystem p) => p.Clear())
            .Method("Clear", (ParticleSystem p, bool withChildren) => p.Clear(withChildren))
            .Method("Simulate", (ParticleSystem p, float seconds) => p.Simulate(seconds))
            .Method("Simulate", (ParticleSystem p, float seconds, bool withChildren) => p.Simulate(seconds, withChildren))
            .Method("Simulate", (ParticleSystem p, float seconds, bool withChildren, bool restart) => p.Simulate(seconds, withChildren, restart))
            .Method("Emit", (ParticleSystem p, int count) => p.Emit(count)));
}
