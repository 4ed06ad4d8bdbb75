namespace Engine;

/// <summary>
/// Punches a vector away from rest and lets it spring back: a decaying swing of
/// <c>vibrato</c> half-waves whose back-swings are scaled by <c>elasticity</c>.
/// </summary>
public sealed class PunchTweener : Tweener<Vector3>
{
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 rest;

    public PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Mathf.Clamp01(elasticity);
        Ease = Ease.Linear;
    }

    protected override void Begin() => rest = Getter();

    protected override void Apply(float easedProgress, int loop)
    {
        float p = Mathf.Clamp01(easedProgress);
        float swing = MathF.Sin(p * vibrato * MathF.PI) * (1f - p);
        if (swing < 0f) swing *= elasticity;
        Setter(rest + punch * swing);
    }
}
