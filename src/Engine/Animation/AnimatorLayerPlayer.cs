namespace Engine;

/// <summary>One layer of a running animator: its state, time in it, and the state's behaviours.</summary>
internal sealed class AnimatorLayerPlayer(AnimatorLayer layer, int index)
{
    private const int MaxEventPasses = 8;
    private readonly List<StateMachineBehaviour> behaviours = [];
    private Transform?[] targets = [];

    public AnimatorLayer Layer { get; } = layer;
    public AnimatorState? Current { get; private set; }

    /// <summary>Seconds played in the current state, speed applied.</summary>
    public float Time { get; private set; }

    public AnimatorStateInfo Info => Current == null
        ? default
        : new AnimatorStateInfo(Current.ShortNameHash, Time / Current.Length, Current.Length, Current.Loop, Current.Speed);

    public void Enter(Animator animator, AnimatorState state, float normalizedTime)
    {
        if (Current != null)
        {
            var leaving = Info;
            foreach (var behaviour in behaviours) behaviour.OnStateExit(animator, leaving, index);
            animator.NotifyExit(leaving, index);
        }
        Current = state;
        Time = Math.Max(0f, normalizedTime) * state.Length;
        behaviours.Clear();
        foreach (string type in state.BehaviourTypes)
        {
            if (StateMachineBehaviour.Create(type) is { } behaviour) behaviours.Add(behaviour);
        }
        targets = new Transform?[state.Clip?.Tracks.Count ?? 0];
        state.Clip?.Sample(animator.GameObject, ClipTime(Time), targets);
        var entered = Info;
        foreach (var behaviour in behaviours) behaviour.OnStateEnter(animator, entered, index);
        animator.NotifyEnter(entered, index);
        if (Time == 0f) FireEvents(animator, -1f, 0f);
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
        Current.Clip?.Sample(animator.GameObject, ClipTime(Time), targets);
        FireEvents(animator, previous, Time);
        if (animator.FindTransition(this) is { } next) Enter(animator, next, 0f);
    }

    private float ClipTime(float time)
    {
        float length = Current!.Length;
        if (!Current.Loop) return Math.Min(time, length);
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
}
