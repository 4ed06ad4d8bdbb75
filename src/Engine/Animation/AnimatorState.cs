namespace Engine;

public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed, bool loop,
        IReadOnlyList<AnimatorTransition> transitions, IReadOnlyList<string> behaviourTypes)
    {
        Name = name;
        ShortNameHash = Animator.HashName(name);
        Clip = clip;
        Speed = speed;
        Loop = loop;
        Transitions = transitions;
        BehaviourTypes = behaviourTypes;
    }

    public string Name { get; }
    public int ShortNameHash { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>Registered state-behaviour names attached to this state.</summary>
    public IReadOnlyList<string> BehaviourTypes { get; }

    /// <summary>Seconds of one play; a state without a clip lasts one second.</summary>
    public float Length => Clip is { Length: > 0f } clip ? clip.Length : 1f;
}
