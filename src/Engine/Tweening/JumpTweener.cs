/*
 * Adds one parabolic arc per hop to the straight line from the position read in Begin to the end,
 * so Begin must run before Apply.
 */
namespace Engine;

/// <summary>Moves to an end position in a number of hops of a given height (up is +Y).</summary>
public sealed class JumpTweener : Tweener<Vector3>
{
    private readonly Vector3 end;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;

    public JumpTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps,
        float duration)
        : base(getter, setter, duration)
    {
        this.end = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
        Ease = Ease.Linear;
    }

    protected override void Begin() => start = Getter();

    protected override void Apply(float easedProgress, int loop)
    {
        float hops = easedProgress * jumps;
        float hop = hops - MathF.Floor(hops);
        // From progress 1 on, an overshooting ease follows the straight line without starting
        // another hop.
        if (easedProgress >= 1f) hop = 0f;
        Vector3 value = Vector3.LerpUnclamped(start, end, easedProgress);
        // The arc factor peaks at 1 when hop is 0.5: with 2 jumps, progress 0.25 lies a full power
        // above the line.
        value.Y += power * 4f * hop * (1f - hop);
        Setter(Snapping ? TweenArithmetic.Vector3.Round(value) : value);
    }
}
