namespace Engine;

/// <summary>
/// The steps of motion a particle system's particles have yet to take: gravity's pull and the seconds of
/// each frame since they last moved. Aging only records the steps; the particles move through them when
/// something reads them, in the same order and with the same arithmetic as one step each frame, so every
/// reader sees the very positions it would have.
/// </summary>
internal sealed class ParticleMotion
{
    // Past this many the steps no particle needs are dropped, or, when the oldest still needs them all,
    // the particles catch up.
    private const int MaxSteps = 64;

    private Step[] steps = [];
    private int count;
    // The number of the step at steps[0].
    private int origin;

    /// <summary>The number of the next step: particles born now need none before it.</summary>
    public int End => origin + count;

    public bool IsFull => count == MaxSteps;

    public void Add(Vector3 pull, float seconds)
    {
        if (count == steps.Length) Grow();
        steps[count++] = new Step(pull, seconds);
    }

    /// <summary>Drops the steps before <paramref name="oldest"/>, the first one a particle still needs; false when there are none.</summary>
    public bool DropBefore(int oldest)
    {
        int unneeded = oldest - origin;
        if (unneeded <= 0) return false;
        Array.Copy(steps, unneeded, steps, 0, count - unneeded);
        origin = oldest;
        count -= unneeded;
        return true;
    }

    /// <summary>Moves particles through the steps from number <paramref name="moved"/> on.</summary>
    public void Move(Span<ParticleSystem.Particle> particles, int moved)
    {
        if (moved == End) return;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            var velocity = p.Velocity;
            var position = p.Position;
            for (int k = moved - origin; k < count; k++)
            {
                velocity += steps[k].Pull;
                position += velocity * steps[k].Seconds;
            }
            p.Velocity = velocity;
            p.Position = position;
        }
    }

    /// <summary>Forgets the steps taken so far: every particle moved through them.</summary>
    public void Forget()
    {
        origin = End;
        count = 0;
    }

    /// <summary>Forgets every step: no particle is left to take them.</summary>
    public void Clear()
    {
        origin = 0;
        count = 0;
    }

    /// <summary>Hands the buffer to the next system that needs one.</summary>
    public void Release()
    {
        if (steps.Length > 0) ArrayStock<Step>.Return(steps);
        steps = [];
        Clear();
    }

    private void Grow()
    {
        var grown = ArrayStock<Step>.Rent(Math.Min(MaxSteps, Math.Max(8, steps.Length * 2)));
        steps.AsSpan(0, count).CopyTo(grown);
        if (steps.Length > 0) ArrayStock<Step>.Return(steps);
        steps = grown;
    }

    private readonly record struct Step(Vector3 Pull, float Seconds);
}
