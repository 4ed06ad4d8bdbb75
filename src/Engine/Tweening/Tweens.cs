namespace Engine;

/// <summary>
/// The running tweens: creation, the global settings, look-ups and kills by id or target.
/// Root tweens are advanced once a frame in the animation stage.
/// </summary>
public static class Tweens
{
    public const int DefaultTweenCapacity = 500;
    public const int DefaultSequenceCapacity = 20;

    private static readonly List<Tween> running = new(DefaultTweenCapacity + DefaultSequenceCapacity);
    private static readonly List<Tween> added = [];
    private static float timeScale = 1f;

    /// <summary>Scales every tween's time; 0 holds them all.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                EngineLog.Error($"Tween time scale {value} ignored: it must be zero or positive");
                return;
            }
            timeScale = value;
        }
    }

    /// <summary>The ease of tweens left at <see cref="Ease.Unset"/>.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static int TweenCapacity { get; private set; } = DefaultTweenCapacity;
    public static int SequenceCapacity { get; private set; } = DefaultSequenceCapacity;

    /// <summary>Live root tweens, sequences included.</summary>
    public static int ActiveCount => CountLive(playingOnly: false);

    public static int PlayingCount => CountLive(playingOnly: true);

    /// <summary>Reserves room for this many tweens and sequences; more still fit, the room grows.</summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        TweenCapacity = Math.Max(1, tweens);
        SequenceCapacity = Math.Max(0, sequences);
        running.Capacity = Math.Max(running.Count, TweenCapacity + SequenceCapacity);
    }

    public static ValueTweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new ValueTweener<float>(getter, setter, endValue, duration, TweenArithmetic.Float));

    public static ValueTweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new ValueTweener<Vector2>(getter, setter, endValue, duration, TweenArithmetic.Vector2));

    public static ValueTweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new ValueTweener<Vector3>(getter, setter, endValue, duration, TweenArithmetic.Vector3));

    public static ValueTweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Add(new ValueTweener<Vector4>(getter, setter, endValue, duration, TweenArithmetic.Vector4));

    public static ValueTweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new ValueTweener<Color>(getter, setter, endValue, duration, TweenArithmetic.Color));

    /// <summary>A tween that only waits, for timers driven by callbacks.</summary>
    public static ValueTweener<float> Delay(float seconds)
    {
        float value = 0f;
        return To(() => value, v => value = v, 1f, seconds).SetEase(Ease.Linear);
    }

    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>Registers a tween built outside the factory methods; it starts at the next update.</summary>
    public static T Add<T>(T tween) where T : Tween
    {
        added.Add(tween);
        tween.Listed = true;
        EnsureRoom();
        return tween;
    }

    /// <summary>A replayed tween that has left the running tweens starts again at the next update.</summary>
    internal static void Rejoin(Tween tween)
    {
        if (!tween.Listed) Add(tween);
    }

    /// <summary>Kills the root tweens whose id equals or whose target is <paramref name="idOrTarget"/>.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => ForEachMatch(idOrTarget, t => t.Kill(complete));

    public static int Complete(object idOrTarget) => ForEachMatch(idOrTarget, t => t.Complete());

    public static int Pause(object idOrTarget) => ForEachMatch(idOrTarget, t => t.Pause());

    public static int Play(object idOrTarget) => ForEachMatch(idOrTarget, t => t.Play());

    public static int KillAll(bool complete = false) => ForEachMatch(null, t => t.Kill(complete));

    public static bool IsTweening(object idOrTarget, bool playingOnly = false) =>
        Find(idOrTarget, playingOnly).Count > 0;

    /// <summary>Live root tweens with this id or target.</summary>
    public static List<Tween> Find(object idOrTarget, bool playingOnly = false)
    {
        var found = new List<Tween>();
        foreach (var tween in AllLive())
        {
            if (Matches(tween, idOrTarget) && (!playingOnly || tween.IsPlaying)) found.Add(tween);
        }
        return found;
    }

    /// <summary>Drops tweens whose target was destroyed; returns how many.</summary>
    public static int Validate()
    {
        int invalid = 0;
        foreach (var tween in AllLive())
        {
            if (!tween.IsTargetGone) continue;
            tween.Abort();
            invalid++;
        }
        return invalid;
    }

    /// <summary>Advances every root tween by one frame of scaled and unscaled time.</summary>
    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        MergeAdded();
        float scaled = deltaTime * timeScale;
        float unscaled = unscaledDeltaTime * timeScale;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.Parent != null || !AdvanceSafely(tween, scaled, unscaled))
            {
                tween.Listed = false;
                continue;
            }
            // Written back only behind a finished one: a store into the list checks the element's type.
            if (kept != i) running[kept] = tween;
            kept++;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    internal static void Reset()
    {
        foreach (var tween in running.Concat(added)) tween.Listed = false;
        running.Clear();
        added.Clear();
        timeScale = 1f;
        DefaultEase = Ease.OutQuad;
        SetCapacity(DefaultTweenCapacity, DefaultSequenceCapacity);
    }

    private static bool AdvanceSafely(Tween tween, float scaled, float unscaled)
    {
        try
        {
            return tween.Advance(scaled, unscaled);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, $"tween {tween.Id ?? tween.Target}");
            tween.Abort();
            return false;
        }
    }

    private static void MergeAdded()
    {
        if (added.Count == 0) return;
        running.AddRange(added);
        added.Clear();
    }

    private static void EnsureRoom()
    {
        int total = running.Count + added.Count;
        if (total <= TweenCapacity + SequenceCapacity) return;
        TweenCapacity = Math.Max(TweenCapacity * 2, total);
        running.Capacity = TweenCapacity + SequenceCapacity;
        EngineLog.Info($"Tween capacity raised to {TweenCapacity} tweens and {SequenceCapacity} sequences");
    }

    private static bool Matches(Tween tween, object idOrTarget) =>
        Equals(tween.Id, idOrTarget) || ReferenceEquals(tween.Target, idOrTarget);

    private static int ForEachMatch(object? idOrTarget, Action<Tween> action)
    {
        int count = 0;
        foreach (var tween in AllLive().ToArray())
        {
            if (idOrTarget != null && !Matches(tween, idOrTarget)) continue;
            action(tween);
            count++;
        }
        return count;
    }

    private static int CountLive(bool playingOnly)
    {
        int count = 0;
        foreach (var tween in AllLive())
        {
            if (!playingOnly || tween.IsPlaying) count++;
        }
        return count;
    }

    private static IEnumerable<Tween> AllLive()
    {
        foreach (var tween in running)
        {
            if (tween.IsActive && tween.Parent == null) yield return tween;
        }
        foreach (var tween in added)
        {
            if (tween.IsActive && tween.Parent == null) yield return tween;
        }
    }
}
