namespace Engine;

/// <summary>
/// The live particles of one system, oldest first, in batches (<see cref="ParticleBatch"/>): aging and
/// deaths touch a batch, not each of its particles, and the particles' fields, velocities and motion
/// (<see cref="ParticleMotion"/>) are brought up to date only when read.
/// </summary>
internal sealed class ParticleBuffer
{
    private ParticleSystem.Particle[] particles = [];
    // The live particles are particles[first..first + Count].
    private int first;
    private ParticleBatch[] batches = [];
    private int batchCount;
    private readonly ParticleMotion motion = new();

    public int Count { get; private set; }

    /// <summary>The live particles, every field up to date.</summary>
    public Span<ParticleSystem.Particle> Live
    {
        get
        {
            Settle();
            return particles.AsSpan(first, Count);
        }
    }

    /// <summary>
    /// Adds a batch of <paramref name="count"/> particles, at most <paramref name="limit"/> in all; gives
    /// them to be aimed (their cone angles).
    /// </summary>
    public Span<ParticleSystem.Particle> Add(in ParticleBatch start, int count, int limit)
    {
        if (first + Count + count > particles.Length) MakeRoom(count, limit);
        if (batchCount == batches.Length) GrowBatches();
        ref var batch = ref batches[batchCount++];
        batch = start;
        batch.Count = count;
        batch.Moved = motion.End;
        var born = particles.AsSpan(first + Count, count);
        Count += count;
        return born;
    }

    /// <summary>Ages every batch by <paramref name="seconds"/>, drops those whose life is over and records the step of motion, <paramref name="pull"/> being gravity's.</summary>
    public void Age(float seconds, Vector3 pull)
    {
        int i = 0;
        // The first born die first, mostly: a dead head is dropped by moving the start past it.
        for (; i < batchCount && batches[i].Age + seconds >= batches[i].Lifetime; i++)
        {
            first += batches[i].Count;
            Count -= batches[i].Count;
        }
        int kept = 0, from = first, to = first;
        for (; i < batchCount; i++)
        {
            ref var batch = ref batches[i];
            float age = batch.Age + seconds;
            if (age >= batch.Lifetime)
            {
                from += batch.Count;
                Count -= batch.Count;
                continue;
            }
            if (from != to) particles.AsSpan(from, batch.Count).CopyTo(particles.AsSpan(to));
            from += batch.Count;
            to += batch.Count;
            batch.Age = age;
            if (kept != i) batches[kept] = batch;
            kept++;
        }
        batchCount = kept;
        if (batchCount == 0)
        {
            Clear();
            return;
        }
        if (motion.IsFull && !motion.DropBefore(batches[0].Moved)) Settle();
        motion.Add(pull, seconds);
    }

    public void Clear()
    {
        first = 0;
        Count = 0;
        batchCount = 0;
        motion.Clear();
    }

    /// <summary>Hands the buffers to the next system that needs them.</summary>
    public void Release()
    {
        if (particles.Length > 0) ArrayStock<ParticleSystem.Particle>.Return(particles);
        particles = [];
        if (batches.Length > 0) ArrayStock<ParticleBatch>.Return(batches);
        batches = [];
        Clear();
        motion.Release();
    }

    // Brings every particle up to date and forgets the steps of motion taken.
    private void Settle()
    {
        var rotation = default(Quaternion);
        var matrix = Matrix4x4.Rotate(rotation);
        int at = first;
        for (int i = 0; i < batchCount; i++)
        {
            ref var batch = ref batches[i];
            var span = particles.AsSpan(at, batch.Count);
            at += batch.Count;
            if (!batch.Launched)
            {
                if (!SameBits.Of(rotation, batch.Rotation)) matrix = Matrix4x4.Rotate(rotation = batch.Rotation);
                batch.Launch(span, in matrix);
                batch.Launched = true;
            }
            motion.Move(span, batch.Moved);
            batch.Moved = motion.End;
            foreach (ref var p in span) p.Age = batch.Age;
        }
        motion.Forget();
    }

    // The live particles move down to the buffer's start; to a bigger buffer while they would fill more
    // than half of this one and it is below the limit.
    private void MakeRoom(int count, int limit)
    {
        var live = particles.AsSpan(first, Count);
        int wanted = Count + count;
        if (wanted <= particles.Length && (wanted <= particles.Length / 2 || particles.Length >= limit)) live.CopyTo(particles);
        else
        {
            var grown = ArrayStock<ParticleSystem.Particle>.Rent(Math.Max(wanted, Math.Min(limit, Math.Max(16, particles.Length * 2))));
            live.CopyTo(grown);
            if (particles.Length > 0) ArrayStock<ParticleSystem.Particle>.Return(particles);
            particles = grown;
        }
        first = 0;
    }

    private void GrowBatches()
    {
        var grown = ArrayStock<ParticleBatch>.Rent(Math.Max(8, batches.Length * 2));
        batches.AsSpan(0, batchCount).CopyTo(grown);
        if (batches.Length > 0) ArrayStock<ParticleBatch>.Return(batches);
        batches = grown;
    }
}
