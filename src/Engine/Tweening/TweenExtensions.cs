/*
 * Sets one option per call and returns the same tween under its own static type, so a chain keeps
 * members such as Snapping within reach. Delay, relative and speed-based settings are silently
 * ignored once the tween has started; the others are written at any time.
 */
namespace Engine;

/// <summary>Chainable settings for tweens and sequences.</summary>
public static class TweenExtensions
{
    public static T SetId<T>(this T tween, object? id) where T : Tween { tween.Id = id; return tween; }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.Target = target; return tween; }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        // Rendering subtracts the delay from the elapsed time, so changing it midway would make
        // the tween jump.
        if (!tween.IsStarted) tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        // A curve takes precedence over the ease, so one left here would hide the new ease.
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Eases by a curve over time 0..1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween { tween.EaseCurve = curve; return tween; }

    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        // Any negative count becomes -1 (endless), and 0 becomes 1.
        tween.ApplyLoops(loops, loopType);
        return tween;
    }

    /// <summary>Runs on unscaled time (while the game is paused) when <paramref name="ignoreTimeScale"/> is set.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween { tween.IgnoreTimeScale = ignoreTimeScale; return tween; }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween { tween.AutoKill = autoKill; return tween; }

    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (!tween.IsStarted) tween.IsRelative = relative;
        return tween;
    }

    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        // Beginning turns the speed into a duration and clears the flag; set later, it would make
        // a replay read those seconds as a speed.
        if (!tween.IsStarted) tween.IsSpeedBased = speedBased;
        return tween;
    }

    /// <summary>
    /// Holds a single callback: a second call replaces the first, and null removes it.
    /// </summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { tween.StartCallback = callback; return tween; }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { tween.UpdateCallback = callback; return tween; }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.CompleteCallback = callback; return tween; }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { tween.KillCallback = callback; return tween; }
}
