/*
 * Lets Lua scripts configure, inspect and drive a ParticleSystem through one registration of
 * forwarding lambdas. Settings are properties with a getter and a setter, while the playback state
 * (IsPlaying, IsEmitting, IsPaused, Time and ParticleCount) can only be read and changes through
 * calls such as Play, Stop and Pause or as the system runs. The setters take the component without
 * ref, unlike those of the value types, because it is an object and the assignment reaches it
 * directly. No state is kept here, and EngineExports.Register runs the registration once at
 * start-up.
 */
namespace Engine.Lua;

/// <summary>Particle systems: their settings, state and playback. Omitted <c>withChildren</c> is true.</summary>
internal static class ParticleExports
{
    /// <summary>
    /// Each argument count is a separate entry under the same name; the shorter ones call the C#
    /// method without the argument, so its own defaults apply. Arguments are positional: clearing
    /// on Stop needs withChildren as well, as in p:Stop(true, true), and p:Simulate(2, false, true)
    /// restarts this system alone, advances it 2 seconds and leaves it paused until Play. Stop
    /// without clear lets particles live on, so IsEmitting can be false while IsPlaying is still
    /// true. With EmissionRate 10 and StartLifetime 5 about 50 particles live at once, so a
    /// MaxParticles below 50 makes emission pause.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<ParticleSystem>("Engine.ParticleSystem", "A particle emitter component; withChildren (default true) also applies a call to the particle systems below it.", t => t
            .Property("Duration", (ParticleSystem p) => p.Duration, (p, v) => p.Duration = v, "Seconds one cycle lasts.")
            .Property("Loop", (ParticleSystem p) => p.Loop, (p, v) => p.Loop = v, "Whether a cycle starts again when one ends.")
            .Property("PlayOnAwake", (ParticleSystem p) => p.PlayOnAwake, (p, v) => p.PlayOnAwake = v, "Whether it starts playing when its object wakes.")
            .Property("StartDelay", (ParticleSystem p) => p.StartDelay, (p, v) => p.StartDelay = v, "Seconds before emission starts after Play.")
            .Property("StartLifetime", (ParticleSystem p) => p.StartLifetime, (p, v) => p.StartLifetime = v, "Seconds each new particle lives.")
            .Property("StartSpeed", (ParticleSystem p) => p.StartSpeed, (p, v) => p.StartSpeed = v, "Speed of new particles in world units a second.")
            .Property("StartSize", (ParticleSystem p) => p.StartSize, (p, v) => p.StartSize = v, "Size of new particles in world units.")
            .Property("StartColor", (ParticleSystem p) => p.StartColor, (p, v) => p.StartColor = v, "Colour of new particles.")
            .Property("GravityModifier", (ParticleSystem p) => p.GravityModifier, (p, v) => p.GravityModifier = v, "How much gravity pulls particles (0 none, 1 full).")
            .Property("EmissionRate", (ParticleSystem p) => p.EmissionRate, (p, v) => p.EmissionRate = v, "Particles emitted a second while playing.")
            .Property("MaxParticles", (ParticleSystem p) => p.MaxParticles, (p, v) => p.MaxParticles = v, "Cap on live particles; emission pauses at the cap.")
            .Property("UseUnscaledTime", (ParticleSystem p) => p.UseUnscaledTime, (p, v) => p.UseUnscaledTime = v, "Whether it runs on unscaled time (ignores Time.TimeScale).")
            .Property("IsPlaying", (ParticleSystem p) => p.IsPlaying, "Whether it is playing (emitting or with live particles).")
            .Property("IsEmitting", (ParticleSystem p) => p.IsEmitting, "Whether it is emitting new particles now.")
            .Property("IsPaused", (ParticleSystem p) => p.IsPaused, "Whether it is paused.")
            .Property("Time", (ParticleSystem p) => p.Time, "Seconds into the current cycle.")
            .Property("ParticleCount", (ParticleSystem p) => p.ParticleCount, "Live particles now.")
            .Method("Play", (ParticleSystem p) => p.Play(), "Starts or resumes playing, with the systems below it.")
            .Method("Play", (ParticleSystem p, bool withChildren) => p.Play(withChildren), "Starts or resumes playing; withChildren false leaves the systems below alone.")
            .Method("Stop", (ParticleSystem p) => p.Stop(), "Stops emitting (with the systems below); live particles finish their lives.")
            .Method("Stop", (ParticleSystem p, bool withChildren) => p.Stop(withChildren), "Stops emitting; live particles finish their lives.")
            .Method("Stop", (ParticleSystem p, bool withChildren, bool clear) => p.Stop(withChildren, clear), "Stops emitting; clear true also removes the live particles.")
            .Method("Pause", (ParticleSystem p) => p.Pause(), "Freezes it and the systems below where they are.")
            .Method("Pause", (ParticleSystem p, bool withChildren) => p.Pause(withChildren), "Freezes it where it is.")
            .Method("Clear", (ParticleSystem p) => p.Clear(), "Removes every live particle (with the systems below).")
            .Method("Clear", (ParticleSystem p, bool withChildren) => p.Clear(withChildren), "Removes every live particle.")
            .Method("Simulate", (ParticleSystem p, float seconds) => p.Simulate(seconds), "Advances it by seconds at once, then pauses (with the systems below).")
            .Method("Simulate", (ParticleSystem p, float seconds, bool withChildren) => p.Simulate(seconds, withChildren), "Advances it by seconds at once, then pauses.")
            .Method("Simulate", (ParticleSystem p, float seconds, bool withChildren, bool restart) => p.Simulate(seconds, withChildren, restart), "Advances it by seconds at once, then pauses; restart true starts from the beginning first.")
            .Method("Emit", (ParticleSystem p, int count) => p.Emit(count), "Emits count particles now."));
}
