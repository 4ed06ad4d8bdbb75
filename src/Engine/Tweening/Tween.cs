namespace Engine;

/// <summary>
/// A timed change: a delay, then one or more loops of <see cref="Duration"/> seconds.
/// Plays on creation; a finished tween is killed unless <see cref="AutoKill"/> is off.
/// </summary>
public abstract class Tween
{
    private bool started;
    private bool completed;
    private bool killed;
    private bool playing = true;
    private int lastLoop = -1;
    private object? target;
    // The target as a scene object, kept so the check every frame makes no type test.
    private EngineObject? targetObject;

    /// <summary>Seconds since the tween began, its delay included.</summary>
    public float Elapsed { get; private set; }

    public object? Id { get; set; }
    public object? Target
    {
        get => target;
        set
        {
            target = value;
            targetObject = value as EngineObject;
        }
    }
    public float Duration { get; protected set; }
    public float Delay { get; set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease Ease { get; set; }
    public AnimationCurve? EaseCurve { get; set; }
    public bool IgnoreTimeScale { get; set; }
    public bool AutoKill { get; set; } = true;

    /// <summary>End values are offsets from the start values.</summary>
    public bool IsRelative { get; set; }

    /// <summary>The duration given at creation is a speed in units per second.</summary>
    public bool IsSpeedBased { get; set; }

    public Action? StartCallback { get; set; }
    public Action? UpdateCallback { get; set; }
    public Action? CompleteCallback { get; set; }
    public Action? KillCallback { get; set; }

    /// <summary>In the running tweens' lists, so a replay adds it again only once it has left them.</summary>
    internal bool Listed { get; set; }

    /// <summary>The sequence this tween was added to; such a tween is driven by it alone.</summary>
    public Sequence? Parent { get; internal set; }

    public bool IsActive => !killed;
    public bool IsPlaying => playing && !killed && !completed;
    public bool IsComplete => completed;
    public bool IsStarted => started;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal bool IsTargetGone => targetObject is { IsAlive: false };

    internal void ApplyLoops(int loops, LoopType loopType)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
    }

    public void Play()
    {
        if (!killed && Parent == null) playing = true;
    }

    public void Pause()
    {
        if (!killed && Parent == null) playing = false;
    }

    /// <summary>Rewinds to the start (values included) and plays again.</summary>
    public void Restart()
    {
        if (killed || Parent != null) return;
        if (started) ApplyAt(0f, 0);
        Elapsed = 0f;
        lastLoop = -1;
        completed = false;
        playing = true;
    }

    /// <summary>
    /// Plays a root tween again as if it were just built, also once it has completed or been killed: it takes
    /// its start values again when it begins, and until then the values stay as they are (whoever built it
    /// puts the start values on again). A caller replays what it built instead of building it anew. False
    /// for a nested tween, one whose target was destroyed, or one holding a kind of tween that cannot replay.
    /// </summary>
    public bool Replay()
    {
        if (Parent != null || IsTargetGone || !CanReplay) return false;
        Rewind();
        Tweens.Rejoin(this);
        return true;
    }

    /// <summary>Whether <see cref="Rewind"/> brings the tween back to how it was built.</summary>
    internal virtual bool CanReplay => false;

    /// <summary>Back to not started, as built.</summary>
    internal void Rewind()
    {
        started = false;
        completed = false;
        killed = false;
        playing = true;
        Elapsed = 0f;
        lastLoop = -1;
        OnRewind();
    }

    /// <summary>Undoes what beginning changed of the tween's own settings.</summary>
    private protected virtual void OnRewind() { }

    /// <summary>Jumps to the end, firing completion; a finished tween is then killed when it auto-kills.</summary>
    public void Complete()
    {
        if (killed || Parent != null) return;
        if (Guarded(RenderEnd) && AutoKill) Kill();
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (killed || Parent != null) return;
        if (complete && !Guarded(RenderEnd)) return;
        killed = true;
        playing = false;
        var callback = KillCallback;
        if (callback == null) return;
        try { callback(); }
        catch (Exception exception) { EngineLog.Exception(exception, "tween kill callback"); }
    }

    /// <summary>Moves to a time (delay included) and shows the values there.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (killed || Parent != null) return;
        Elapsed = MathF.Max(0f, time);
        if (Guarded(() => Render(Elapsed))) playing = andPlay;
    }

    /// <summary>Runs a step that calls user callbacks; a failure is logged and ends the tween.</summary>
    private bool Guarded(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "tween callback");
            Abort();
            return false;
        }
    }

    /// <summary>Ends the tween without completion or callbacks (failed callback, destroyed target).</summary>
    internal void Abort()
    {
        killed = true;
        playing = false;
    }

    /// <summary>One frame of a root tween; false once it is finished with.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        if (killed) return false;
        if (IsTargetGone)
        {
            Abort();
            return false;
        }
        if (!playing || completed) return true;
        Elapsed += IgnoreTimeScale ? unscaledDelta : scaledDelta;
        Render(Elapsed);
        if (completed && AutoKill) Kill();
        return !killed;
    }

    /// <summary>Shows the tween at a time from its beginning, delay included.</summary>
    internal void Render(float time)
    {
        if (time < Delay)
        {
            if (lastLoop >= 0) ApplyAt(0f, 0);
            lastLoop = -1;
            completed = false;
            return;
        }
        if (!started)
        {
            started = true;
            Begin();
            StartCallback?.Invoke();
        }

        var (loop, progress, finished) = LocateLoop(time - Delay);
        if (lastLoop >= 0 && loop > lastLoop) ApplyAt(1f, lastLoop);
        lastLoop = loop;
        ApplyAt(progress, loop);
        UpdateCallback?.Invoke();

        if (!finished) completed = false;
        else if (!completed)
        {
            completed = true;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Captures start values when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Sets the values at an eased progress of a loop (counted from 0).</summary>
    protected abstract void Apply(float easedProgress, int loop);

    /// <summary>Whole changes to add before this loop: earlier loops of an incremental tween.</summary>
    protected int IncrementBefore(int loop) => LoopType == LoopType.Incremental ? loop : 0;

    protected bool IsBackwards(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private (int Loop, float Progress, bool Finished) LocateLoop(float local)
    {
        if (Duration <= 0f) return (Math.Max(0, Loops - 1), 1f, Loops > 0);
        int loop = (int)(local / Duration);
        if (Loops > 0 && loop >= Loops) return (Loops - 1, 1f, true);
        return (loop, (local - loop * Duration) / Duration, false);
    }

    private void ApplyAt(float progress, int loop)
    {
        float linear = IsBackwards(loop) ? 1f - progress : progress;
        Apply(EvaluateEase(linear), loop);
    }

    private float EvaluateEase(float linear)
    {
        if (EaseCurve != null) return EaseCurve.Evaluate(linear);
        return EaseFunctions.Evaluate(Ease == Ease.Unset ? Tweens.DefaultEase : Ease, linear);
    }

    private void RenderEnd()
    {
        if (completed) return;
        if (Loops > 0)
        {
            Elapsed = FullDuration;
            Render(Elapsed);
            return;
        }
        if (!started) Render(Delay);
        ApplyAt(1f, Math.Max(0, lastLoop));
        completed = true;
        CompleteCallback?.Invoke();
    }
}
