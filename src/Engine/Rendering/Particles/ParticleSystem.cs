namespace Engine;

/// <summary>
/// A quad emitter: while playing it emits <see cref="EmissionRate"/> particles a second in a cone around
/// the object's forward axis; particles move, fall with gravity and fade out. Steps on game time, or on
/// unscaled time with <see cref="UseUnscaledTime"/>. Its <see cref="ParticleSystemRenderer"/> draws them.
/// </summary>
public sealed class ParticleSystem : Behaviour, ISlotted
{
    private readonly ParticleBuffer particles = new();
    private float emitDebt;

    /// <summary>Where the system stands in the step's list; -1 while it is not stepped.</summary>
    int ISlotted.Slot { get; set; } = -1;

    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public float StartLifetime { get; set; } = 5f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }
    public float EmissionRate { get; set; } = 10f;
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Half-angle of the emission cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Seconds since the current play started.</summary>
    public float Time { get; private set; }

    public int ParticleCount => particles.Count;

    internal ReadOnlySpan<Particle> LiveParticles => particles.Live;

    protected override void Awake()
    {
        GameObject.GetOrAddComponent<ParticleSystemRenderer>();
        if (PlayOnAwake) PlaySelf();
    }

    protected override void OnEnable() => ParticleSystemStep.Add(this);

    protected override void OnDisable() => ParticleSystemStep.Remove(this);

    public void Play(bool withChildren = true) => ForEach(withChildren, static (s, _) => s.PlaySelf(), false);

    /// <summary>Stops emitting; live particles run out unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => ForEach(withChildren, static (s, clear) =>
    {
        s.IsPlaying = false;
        s.IsEmitting = false;
        s.IsPaused = false;
        if (clear) s.ClearSelf();
    }, clear);

    public void Pause(bool withChildren = true) => ForEach(withChildren, static (s, _) =>
    {
        if (s.IsPlaying) s.IsPaused = true;
    }, false);

    public void Clear(bool withChildren = true) => ForEach(withChildren, static (s, _) => s.ClearSelf(), false);

    /// <summary>Advances by <paramref name="seconds"/> at once; with <paramref name="restart"/> from a fresh start.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (!withChildren)
        {
            SimulateSelf(seconds, restart);
            return;
        }
        var systems = SpareList<ParticleSystem>.Take();
        GameObject.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var system in systems) system.SimulateSelf(seconds, restart);
        SpareList<ParticleSystem>.Give(systems);
    }

    private void SimulateSelf(float seconds, bool restart)
    {
        if (restart)
        {
            ClearSelf();
            PlaySelf();
        }
        else if (!IsPlaying) PlaySelf();
        Step(seconds);
        IsPaused = true;
    }

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        count = Math.Min(count, MaxParticles - ParticleCount);
        if (count <= 0) return;
        var start = new ParticleBatch
        {
            Origin = Transform.Position,
            Size = StartSize,
            Tint = StartColor,
            Alpha = StartColor.A,
            Lifetime = MathF.Max(StartLifetime, 0.0001f),
            Rotation = Transform.Rotation,
            Speed = StartSpeed,
        };
        var born = particles.Add(in start, count, MaxParticles);
        // The engine's random source, which the start-up seeds from the client clock: a run that pins the
        // clock draws the same particles. Never the battle's random, so effects cannot change a battle.
        for (int i = 0; i < born.Length; i++)
        {
            born[i].Spread = GameRandom.Value * ConeAngle * Mathf.Deg2Rad;
            born[i].Turn = GameRandom.Value * 2f * MathF.PI;
        }
    }

    internal void Tick()
    {
        if (IsPaused) return;
        Step(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
    }

    private void Step(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        particles.Age(dt, gravity * dt);
        if (!IsPlaying) return;
        float before = Time;
        Time += dt;
        if (IsEmitting)
        {
            float from = MathF.Max(before, StartDelay);
            float to = Loop ? Time : MathF.Min(Time, StartDelay + Duration);
            if (to > from)
            {
                emitDebt += EmissionRate * (to - from);
                int whole = (int)emitDebt;
                emitDebt -= whole;
                Emit(whole);
            }
            if (!Loop && Time >= StartDelay + Duration) IsEmitting = false;
        }
        if (!IsEmitting && ParticleCount == 0) IsPlaying = false;
    }

    private void PlaySelf()
    {
        if (IsPlaying && !IsPaused) return;
        if (!IsPaused)
        {
            Time = 0f;
            emitDebt = 0f;
        }
        IsPlaying = true;
        IsEmitting = true;
        IsPaused = false;
    }

    private void ClearSelf() => particles.Clear();

    // The systems of this object and its children, inactive ones too, without a new array per call.
    private void ForEach(bool withChildren, Action<ParticleSystem, bool> action, bool argument)
    {
        if (!withChildren)
        {
            action(this, argument);
            return;
        }
        var systems = SpareList<ParticleSystem>.Take();
        GameObject.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var system in systems) action(system, argument);
        SpareList<ParticleSystem>.Give(systems);
    }

    // The buffers go to the next system that grows, so effects made for each battle reuse the last ones'.
    internal override void OnDead() => particles.Release();

    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Size;
        /// <summary>The start colour as drawn; its alpha fades from <see cref="Alpha"/>.</summary>
        public Color32 Tint;
        public float Alpha;
        public float Age;
        public float Lifetime;
        /// <summary>Radians off the emitter's forward axis it was sent.</summary>
        public float Spread;
        /// <summary>Radians round the forward axis it was sent.</summary>
        public float Turn;

        public readonly float Remaining => 1f - Age / Lifetime;
    }
}
