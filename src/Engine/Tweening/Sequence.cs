/*
 * Keeps child tweens and callbacks with their start times and plays them from one clock. The
 * adding methods go through Place or InsertCallback, and are refused with a warning once the
 * sequence has started or is no longer active. Apply turns progress into a time, renders each
 * child at its local time, and then fires the callbacks passed since the previous time. Place sets
 * a child's Parent, so one tween cannot belong to two sequences.
 */
namespace Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline. A sequence starts at the first update after its
/// creation; tweens added to it are driven by it alone.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<TimedTween> tweens = [];
    private readonly List<TimedCallback> callbacks = [];
    /// <summary>
    /// Start of the tween placed last, whether by Append, Join or Insert; Join reuses it.
    /// </summary>
    private float lastAppendAt;
    /// <summary>
    /// Time of the previous Apply; -1 lies before every callback, so one at time 0 still fires.
    /// </summary>
    private float lastTime = -1f;
    private int passLoop = -1;

    internal Sequence() => Ease = Ease.Linear;

    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds a tween starting with the one added last.</summary>
    public Sequence Join(Tween tween) => Place(lastAppendAt, tween);

    public Sequence Insert(float atTime, Tween tween) => Place(MathF.Max(0f, atTime), tween);

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange()) Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>
    /// A callback does not lengthen the timeline; only tweens and intervals raise Duration.
    /// </summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (CanChange()) callbacks.Add(new TimedCallback(MathF.Max(0f, atTime), callback));
        return this;
    }

    protected override void Begin() { }

    /// <summary>
    /// One child that cannot replay is enough to refuse; a sequence without tweens can.
    /// </summary>
    internal override bool CanReplay
    {
        get
        {
            foreach (var item in tweens)
            {
                if (!item.Tween.CanReplay) return false;
            }
            return true;
        }
    }

    private protected override void OnRewind()
    {
        lastTime = -1f;
        passLoop = -1;
        foreach (var item in tweens) item.Tween.Rewind();
    }

    protected override void Apply(float easedProgress, int loop)
    {
        float time = easedProgress * Duration;
        bool backwards = IsBackwards(loop);
        // A new loop forgets the old time, so a forward loop can fire its callbacks again from
        // time 0.
        if (loop != passLoop)
        {
            passLoop = loop;
            lastTime = backwards ? float.PositiveInfinity : -1f;
        }
        foreach (var item in tweens)
        {
            if (item.Tween.IsTargetGone) continue;
            // At the sequence's end every tween is at its own end, whatever the rounding of the placing sums.
            float local = time - item.At;
            item.Tween.Render(time >= Duration ? MathF.Max(local, item.Tween.FullDuration) : local);
        }
        if (!backwards) FireCallbacks(time);
        lastTime = time;
    }

    /// <summary>Callbacks run when the timeline passes them going forwards.</summary>
    private void FireCallbacks(float time)
    {
        // Time moved back within a forward loop, so callbacks up to the new time count as not yet
        // passed.
        if (time < lastTime) lastTime = -1f;
        // Callbacks passed in the same update run in the order they were added, not by their
        // times.
        foreach (var item in callbacks)
        {
            if (item.At > lastTime && item.At <= time) item.Callback();
        }
    }

    private Sequence Place(float at, Tween tween)
    {
        if (!CanChange()) return this;
        if (tween.Parent != null || !tween.IsActive || tween == this)
        {
            EngineLog.Warning("A tween that is nested, killed or the sequence itself cannot be added to a sequence");
            return this;
        }
        // Placing needs a finite FullDuration now, so endless loops are cut to one. Speed cannot
        // be converted yet either: a path, for one, learns its length only in Begin.
        if (tween.Loops < 0)
        {
            EngineLog.Warning("An endless tween in a sequence plays one loop");
            tween.ApplyLoops(1, tween.LoopType);
        }
        if (tween.IsSpeedBased)
        {
            EngineLog.Warning("A speed-based tween in a sequence takes its speed as a duration");
            tween.IsSpeedBased = false;
        }
        tween.Parent = this;
        tweens.Add(new TimedTween(at, tween));
        lastAppendAt = at;
        // Appending 2 s and then 3 s gives 5; joining a 4 s tween then starts it at 2 and gives 6.
        // A tween that ends earlier changes nothing.
        Duration = MathF.Max(Duration, at + tween.FullDuration);
        return this;
    }

    private bool CanChange()
    {
        if (!IsStarted && IsActive) return true;
        EngineLog.Warning("A sequence cannot change once it has started");
        return false;
    }

    private readonly record struct TimedTween(float At, Tween Tween);

    private readonly record struct TimedCallback(float At, Action Callback);
}
