/*
 * Offers extension methods that start tweens on a transform's properties. Each public method pairs
 * a getter and a setter for one property and passes them to a private helper, or directly to
 * Tweens, which creates the tween. The helpers then set Snapping where it applies and make the
 * transform the target. The tween is returned, so a caller can go on configuring it or place it in
 * a Sequence. World and local variants differ only in the property they read and write.
 */
namespace Engine;

/// <summary>Tweens of positions, rotations and scales; each tween's target is the transform.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes all three world axes on each step, so it overrides a single-axis tween running on the
    /// same transform.
    /// </summary>
    public static ValueTweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, end, duration, snapping);

    /// <summary>
    /// The end is in the parent's space, so the object keeps following a parent that moves
    /// meanwhile.
    /// </summary>
    public static ValueTweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, snapping);

    /// <summary>
    /// Axis index 0 is X; Y and Z are read back on each step and can be moved by something else.
    /// </summary>
    public static ValueTweener<float> TweenMoveX(this Transform transform, float end, float duration, bool snapping = false) =>
        Axis(transform, () => transform.Position, v => transform.Position = v, 0, end, duration, snapping);

    public static ValueTweener<float> TweenMoveY(this Transform transform, float end, float duration, bool snapping = false) =>
        Axis(transform, () => transform.Position, v => transform.Position = v, 1, end, duration, snapping);

    public static ValueTweener<float> TweenMoveZ(this Transform transform, float end, float duration, bool snapping = false) =>
        Axis(transform, () => transform.Position, v => transform.Position = v, 2, end, duration, snapping);

    /// <summary>
    /// Changes X in the parent's space, which differs from world X when the parent is rotated.
    /// </summary>
    public static ValueTweener<float> TweenLocalMoveX(this Transform transform, float end, float duration, bool snapping = false) =>
        Axis(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, 0, end, duration, snapping);

    public static ValueTweener<float> TweenLocalMoveY(this Transform transform, float end, float duration, bool snapping = false) =>
        Axis(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, 1, end, duration, snapping);

    public static ValueTweener<float> TweenLocalMoveZ(this Transform transform, float end, float duration, bool snapping = false) =>
        Axis(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, 2, end, duration, snapping);

    /// <summary>
    /// Built directly on Tweens.To because the Vector helper handles only Vector3 values; otherwise
    /// it takes the same steps.
    /// </summary>
    public static ValueTweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration, bool snapping = false)
    {
        var tween = Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);
        tween.Snapping = snapping;
        return tween.SetTarget(rect);
    }

    /// <summary>
    /// Animates the depth as well, unlike TweenAnchorPos, which takes only X and Y.
    /// </summary>
    public static ValueTweener<Vector3> TweenAnchorPos3D(this RectTransform rect, Vector3 end, float duration, bool snapping = false) =>
        Vector(rect, () => rect.AnchoredPosition3D, v => rect.AnchoredPosition3D = v, end, duration, snapping);

    /// <summary>
    /// Scale has no snapping option, so fractional values pass through unrounded.
    /// </summary>
    public static ValueTweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration, false);

    /// <summary>
    /// Uniform scale: an end of 0.5 becomes (0.5, 0.5, 0.5), whatever the proportions at the start.
    /// </summary>
    public static ValueTweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end, end, end), duration);

    /// <summary>Turns the local Euler angles to <paramref name="end"/>, each axis the short way round.</summary>
    public static ValueTweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 end, float duration) =>
        Tweens.Add(new ValueTweener<Vector3>(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v,
            end, duration, TweenArithmetic.EulerAngles)).SetTarget(transform);

    /// <summary>
    /// Works on world Euler angles with the same arithmetic as TweenLocalRotate, so each axis
    /// likewise takes the short way.
    /// </summary>
    public static ValueTweener<Vector3> TweenRotate(this Transform transform, Vector3 end, float duration) =>
        Tweens.Add(new ValueTweener<Vector3>(() => transform.EulerAngles, v => transform.EulerAngles = v,
            end, duration, TweenArithmetic.EulerAngles)).SetTarget(transform);

    /// <summary>
    /// Vibrato counts points per second here, so a longer shake has more of them: 10 over 2 seconds
    /// makes 20. Directions are drawn in three dimensions, and strength scales each axis
    /// separately.
    /// </summary>
    public static ShakeTweener TweenShakePosition(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato,
            randomness, snapping, fadeOut, planar: false);

    /// <summary>
    /// Planar directions have no Z part, so strength.Z has no effect and the shake adds no depth.
    /// </summary>
    public static ShakeTweener TweenShakeAnchorPos(this RectTransform rect, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(rect, () => rect.AnchoredPosition3D, v => rect.AnchoredPosition3D = v, duration, strength, vibrato,
            randomness, snapping, fadeOut, planar: true);

    /// <summary>
    /// Vibrato counts half-waves over the whole duration here, not per second: 10 gives five swings
    /// along the punch and five back, however long it lasts. Elasticity 1 keeps the back-swings
    /// whole and 0 removes them.
    /// </summary>
    public static PunchTweener TweenPunchPosition(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// The punch is added to the scale found at the start, not multiplied: scale 1 with punch 0.2
    /// swings around 1 by less than 0.2.
    /// </summary>
    public static PunchTweener TweenPunchScale(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// The punch is an offset in Euler angles, added to each axis of the local rotation read at the
    /// start.
    /// </summary>
    public static PunchTweener TweenPunchRotation(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Hops rise along world Y, and a jumps value below 1 counts as 1.
    /// </summary>
    public static JumpTweener TweenJump(this Transform transform, Vector3 end, float power, int jumps, float duration,
        bool snapping = false) =>
        Jump(transform, () => transform.Position, v => transform.Position = v, end, power, jumps, duration, snapping);

    /// <summary>
    /// The height is added to the local Y, so hops lean with a rotated parent.
    /// </summary>
    public static JumpTweener TweenLocalJump(this Transform transform, Vector3 end, float power, int jumps, float duration,
        bool snapping = false) =>
        Jump(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, power, jumps, duration, snapping);

    /// <summary>
    /// Both the end and the hop height are in anchored-position units.
    /// </summary>
    public static JumpTweener TweenJumpAnchorPos(this RectTransform rect, Vector3 end, float power, int jumps, float duration,
        bool snapping = false) =>
        Jump(rect, () => rect.AnchoredPosition3D, v => rect.AnchoredPosition3D = v, end, power, jumps, duration, snapping);

    /// <param name="orientToPath">Turn the transform to face along the path.</param>
    public static PathTweener TweenPath(this Transform transform, Vector3[] waypoints, float duration,
        PathType pathType = PathType.Linear, bool closed = false, int resolution = 10, bool orientToPath = false) =>
        Tweens.Add(new PathTweener(() => transform.Position, v => transform.Position = v, waypoints, duration, pathType,
            closed, resolution, orientToPath ? r => transform.Rotation = r : null)).SetTarget(transform);

    /// <summary>
    /// Waypoints and facing are both in the parent's space: the direction comes from local
    /// positions, so it is written to LocalRotation. Without orientToPath the callback is null and
    /// PathTweener skips the facing step.
    /// </summary>
    public static PathTweener TweenLocalPath(this Transform transform, Vector3[] waypoints, float duration,
        PathType pathType = PathType.Linear, bool closed = false, int resolution = 10, bool orientToPath = false) =>
        Tweens.Add(new PathTweener(() => transform.LocalPosition, v => transform.LocalPosition = v, waypoints, duration,
            pathType, closed, resolution, orientToPath ? r => transform.LocalRotation = r : null)).SetTarget(transform);

    /// <summary>
    /// Common path for whole-vector tweens; a RectTransform can be passed as the target too.
    /// </summary>
    private static ValueTweener<Vector3> Vector(Transform target, Func<Vector3> getter, Action<Vector3> setter,
        Vector3 end, float duration, bool snapping)
    {
        var tween = Tweens.To(getter, setter, end, duration);
        tween.Snapping = snapping;
        return tween.SetTarget(target);
    }

    /// <summary>
    /// Tweens one component of a vector property, with axis 0, 1 or 2 for X, Y or Z. The getter
    /// passes only that component to the float tween.
    /// </summary>
    private static ValueTweener<float> Axis(Transform target, Func<Vector3> getter, Action<Vector3> setter, int axis,
        float end, float duration, bool snapping)
    {
        var tween = Tweens.To(() => getter()[axis], value =>
        {
            // Reading the vector afresh on each write keeps the other components current, so
            // TweenMoveX and TweenMoveY can run together on one transform without undoing each
            // other.
            Vector3 v = getter();
            v[axis] = value;
            setter(v);
        }, end, duration);
        tween.Snapping = snapping;
        return tween.SetTarget(target);
    }

    /// <summary>
    /// Snapping is not a constructor argument of ShakeTweener, so it is set on the tween after
    /// creation.
    /// </summary>
    private static ShakeTweener Shake(Transform target, Func<Vector3> getter, Action<Vector3> setter, float duration,
        Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, bool planar)
    {
        var tween = Tweens.Add(new ShakeTweener(getter, setter, duration, strength, vibrato, randomness, fadeOut, planar));
        tween.Snapping = snapping;
        return tween.SetTarget(target);
    }

    /// <summary>
    /// Takes no snapping, since PunchTweener writes its value without rounding.
    /// </summary>
    private static PunchTweener Punch(Transform target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch,
        float duration, int vibrato, float elasticity) =>
        Tweens.Add(new PunchTweener(getter, setter, punch, duration, vibrato, elasticity)).SetTarget(target);

    /// <summary>
    /// Snapping rounds the finished position, hop height included, so a low hop can vanish in the
    /// rounding.
    /// </summary>
    private static JumpTweener Jump(Transform target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end,
        float power, int jumps, float duration, bool snapping)
    {
        var tween = Tweens.Add(new JumpTweener(getter, setter, end, power, jumps, duration));
        tween.Snapping = snapping;
        return tween.SetTarget(target);
    }
}
