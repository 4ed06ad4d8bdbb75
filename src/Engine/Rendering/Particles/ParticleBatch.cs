namespace Engine;

/// <summary>
/// The particles of one emission: they share where and how they start, and age and die together. Their
/// own fields are written from it, and their velocities worked out from the cone angles drawn for each,
/// only once something reads them: the sines and cosines are most of what an emission costs, and a run
/// that draws nothing never reads.
/// </summary>
internal struct ParticleBatch
{
    public int Count;
    public float Age;
    public float Lifetime;
    public Vector3 Origin;
    public float Size;
    public Color32 Tint;
    public float Alpha;
    public Quaternion Rotation;
    public float Speed;
    /// <summary>The steps of its system's <see cref="ParticleMotion"/> its particles have moved through.</summary>
    public int Moved;
    /// <summary>Whether its particles' fields and velocities are written.</summary>
    public bool Launched;

    /// <summary>Writes the particles' start and velocity; <paramref name="rotation"/> is the matrix of <see cref="Rotation"/>.</summary>
    public readonly void Launch(Span<ParticleSystem.Particle> particles, in Matrix4x4 rotation)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            var (sinSpread, cosSpread) = MathF.SinCos(p.Spread);
            var (sinTurn, cosTurn) = MathF.SinCos(p.Turn);
            var local = new Vector3(sinSpread * cosTurn, sinSpread * sinTurn, cosSpread);
            p.Velocity = rotation.MultiplyVector(local) * Speed;
            p.Position = Origin;
            p.Size = Size;
            p.Tint = Tint;
            p.Alpha = Alpha;
            p.Lifetime = Lifetime;
        }
    }
}
