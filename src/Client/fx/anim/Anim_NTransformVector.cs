using Engine;

/// <summary>
/// The rotate and scale animations: a vector of the target goes from a start to an end. Started from where
/// the target stands, the play lasts only the part of the duration that is left of the way, measured on x.
/// </summary>
public abstract class Anim_NTransformVector : Anim_NBase
{
    public bool UseCurrentAsStart;

    protected override bool StartsFromItsFields => !UseCurrentAsStart;

    protected override void PutStartValues(Transform target) => Place(target, StartVector);

    protected abstract Vector3 StartVector { get; }
    protected abstract Vector3 EndVector { get; }

    protected abstract Vector3 Current(Transform target);
    protected abstract void Place(Transform target, Vector3 value);
    protected abstract Tween TweenTo(Transform target, Vector3 end, float duration);

    public override void AddAnim(Sequence sequence, Transform target, float duration, Ease ease)
    {
        var start = StartVector;
        if (UseCurrentAsStart)
        {
            var current = Current(target);
            duration = RemainingDuration(duration, start.X, current.X, EndVector.X, current == EndVector);
            start = current;
        }
        Place(target, start);
        sequence.Append(TweenTo(target, EndVector, duration).SetEase(ease));
    }

    /// <summary>
    /// The duration scaled by the share of the x way still to go; with equal start and end x there is no
    /// share to take, so the full duration, or none when the target is already at the end.
    /// </summary>
    public static float RemainingDuration(float duration, float startX, float currentX, float endX, bool atEnd)
    {
        if (startX == endX)
            return atEnd ? 0f : duration;
        return MathF.Max(0f, duration * (endX - currentX) / (endX - startX));
    }
}
