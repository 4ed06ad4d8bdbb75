/*
 * Prepares a list of random offsets in Begin and slides between neighbouring ones in Apply, adding
 * each result to the rest position. Turn picks every next direction from the reverse of the last,
 * which makes the movement swing across rest. Begin must run first, with the final Duration,
 * because the number of offsets follows from it.
 */
namespace Engine;

/// <summary>
/// Shakes a position around where it was: the offset visits random points (each turned away from
/// the last by up to <c>randomness</c> degrees off the opposite direction) and ends back at rest.
/// </summary>
public sealed class ShakeTweener : Tweener<Vector3>
{
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly bool planar;
    private Vector3 rest;
    private Vector3[] offsets = [];

    /// <param name="vibrato">Shake points per second.</param>
    /// <param name="planar">Shake in the XY plane only (UI positions).</param>
    public ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut, bool planar)
        : base(getter, setter, duration)
    {
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Mathf.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        this.planar = planar;
        Ease = Ease.Linear;
    }

    protected override void Begin()
    {
        rest = Getter();
        // At least 2, so that one offset lies between the two resting ends. Vibrato 10 over 0.5 s
        // gives 5 points and 6 offsets.
        int points = Math.Max(2, Mathf.RoundToInt(vibrato * Duration));
        offsets = new Vector3[points + 1];
        Vector3 direction = planar ? PlanarDirection(GameRandom.Range(0f, 360f)) : GameRandom.OnUnitSphere;
        // The first and last offsets stay zero, so the shake starts and ends at rest. With 5
        // points and fadeOut, the sizes are 0.8, 0.6, 0.4 and 0.2.
        for (int i = 1; i < points; i++)
        {
            float size = fadeOut ? (points - i) / (float)points : 1f;
            offsets[i] = Vector3.Scale(direction, strength) * size;
            direction = Turn(-direction);
        }
    }

    protected override void Apply(float easedProgress, int loop)
    {
        float position = Mathf.Clamp01(easedProgress) * (offsets.Length - 1);
        // At progress 1 the position is the last index; stopping one earlier keeps index + 1 in
        // range, and the fraction of 1 yields the last offset.
        int index = Math.Min((int)position, offsets.Length - 2);
        Vector3 offset = Vector3.LerpUnclamped(offsets[index], offsets[index + 1], position - index);
        Vector3 value = rest + offset;
        Setter(Snapping ? TweenArithmetic.Vector3.Round(value) : value);
    }

    /// <summary>
    /// Expects the already reversed direction; randomness 0 therefore swings back and forth along
    /// one line.
    /// </summary>
    private Vector3 Turn(Vector3 direction)
    {
        if (planar)
        {
            float angle = MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
            return PlanarDirection(angle + GameRandom.Range(-randomness, randomness));
        }
        var turn = Quaternion.Euler(GameRandom.Range(-randomness, randomness),
            GameRandom.Range(-randomness, randomness), GameRandom.Range(-randomness, randomness));
        return turn * direction;
    }

    private static Vector3 PlanarDirection(float degrees) =>
        new(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad), 0f);
}
