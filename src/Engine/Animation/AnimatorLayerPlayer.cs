namespace Engine;

/// <summary>
/// One layer of a running animator: its state, time in it, and the state's behaviours. During a
/// cross-fade the state left keeps playing underneath while the new one's pose blends in over it.
/// </summary>
internal sealed class AnimatorLayerPlayer(AnimatorLayer layer, int index)
{
    private const int MaxEventPasses = 8;
    private readonly List<StateMachineBehaviour> behaviours = [];
    private Transform?[] targets = [];
    private readonly Dictionary<AnimatorState, Transform?[]> targetsByState = new(ReferenceEqualityComparer.Instance);
    private Fade? fade;

    public AnimatorLayer Layer { get; } = layer;
    public int Index => index;
    public AnimatorState? Current { get; private set; }

    /// <summary>The transitions of <see cref="Current"/>, once looked up.</summary>
    internal AnimatorTransitionPlan.StatePlan? Plan { get; set; }

    /// <summary>The animator's parameter version at which no transition of this state could be taken; -1 for none.</summary>
    internal long ClosedAtVersion { get; set; } = -1;

    /// <summary>Seconds played in the current state, speed applied.</summary>
    public float Time { get; private set; }

    public AnimatorStateInfo Info => Current == null
        ? default
        : new AnimatorStateInfo(Current.ShortNameHash, Time / Current.Length, Current.Length, Current.Loop, Current.Speed);

    public void Enter(Animator animator, AnimatorState state, float normalizedTime, float fadeSeconds = 0f)
    {
        fade = fadeSeconds > 0f && Current?.Clip != null ? new Fade(Current, Time, targets, fadeSeconds) : null;
        if (Current != null)
        {
            var leaving = Info;
            foreach (var behaviour in behaviours) behaviour.OnStateExit(animator, leaving, index);
            animator.NotifyExit(leaving, index);
        }
        Current = state;
        Plan = null;
        ClosedAtVersion = -1;
        Time = Math.Max(0f, normalizedTime) * state.Length;
        behaviours.Clear();
        foreach (string type in state.BehaviourTypes)
        {
            if (StateMachineBehaviour.Create(type) is { } behaviour) behaviours.Add(behaviour);
        }
        targets = TargetsOf(state);
        if (fade == null) state.Clip?.Sample(animator.GameObject, ClipTime(state, Time), targets, 1f);
        var entered = Info;
        foreach (var behaviour in behaviours) behaviour.OnStateEnter(animator, entered, index);
        animator.NotifyEnter(entered, index);
        if (Time == 0f) FireEvents(animator, -1f, 0f);
    }

    // Each state keeps its array of track targets, emptied on entry so the paths are looked up again
    // (a fade from the state into itself looks them up with it).
    private Transform?[] TargetsOf(AnimatorState state)
    {
        int count = state.Clip?.Tracks.Count ?? 0;
        if (count == 0) return [];
        if (!targetsByState.TryGetValue(state, out var kept)) targetsByState[state] = kept = new Transform?[count];
        Array.Clear(kept);
        return kept;
    }

    public void Advance(Animator animator, float delta)
    {
        if (Current == null)
        {
            if (Layer.DefaultState != null) Enter(animator, Layer.DefaultState, 0f);
            return;
        }
        float previous = Time;
        Time += delta * Current.Speed;
        float weight = FadeIn(animator, delta);
        Current.Clip?.Sample(animator.GameObject, ClipTime(Current, Time), targets, weight);
        FireEvents(animator, previous, Time);
        if (animator.FindTransition(this) is { } next) Enter(animator, next.State, 0f, next.FadeSeconds);
    }

    /// <summary>Plays the faded-out state underneath; gives the weight of the current state's pose.</summary>
    private float FadeIn(Animator animator, float delta)
    {
        if (fade == null) return 1f;
        fade.Time += delta * fade.State.Speed;
        fade.Elapsed += delta;
        fade.State.Clip!.Sample(animator.GameObject, ClipTime(fade.State, fade.Time), fade.Targets, 1f);
        float weight = Math.Min(1f, fade.Elapsed / fade.Seconds);
        if (weight >= 1f) fade = null;
        return weight;
    }

    private static float ClipTime(AnimatorState state, float time)
    {
        float length = state.Length;
        if (!state.Loop) return Math.Min(time, length);
        float wrapped = time % length;
        return wrapped == 0f && time > 0f ? length : wrapped;
    }

    /// <summary>Events with times in (from, to], once per pass through the clip.</summary>
    private void FireEvents(Animator animator, float from, float to)
    {
        var clip = Current!.Clip;
        if (clip == null || clip.Events.Count == 0 || to <= from) return;
        float length = Current.Length;
        if (!Current.Loop)
        {
            FireRange(animator, clip, from, Math.Min(to, length));
            return;
        }
        int firstPass = Math.Max(0, (int)MathF.Floor(from / length));
        int lastPass = Math.Min((int)MathF.Floor(to / length), firstPass + MaxEventPasses);
        for (int pass = firstPass; pass <= lastPass; pass++)
            FireRange(animator, clip, from - pass * length, to - pass * length);
    }

    private static void FireRange(Animator animator, AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to && animator.IsAlive) animator.GameObject.SendByName(e.FunctionName, e.Argument);
        }
    }

    private sealed class Fade(AnimatorState state, float time, Transform?[] targets, float seconds)
    {
        public AnimatorState State { get; } = state;
        public Transform?[] Targets { get; } = targets;
        public float Seconds { get; } = seconds;
        public float Time { get; set; } = time;
        public float Elapsed { get; set; }
    }
}
