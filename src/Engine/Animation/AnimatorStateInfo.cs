namespace Engine;

/// <summary>Where a layer is: its state and how far into it (1 per play, growing past 1 while looping).</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Animator.HashName(name) == ShortNameHash;
}
