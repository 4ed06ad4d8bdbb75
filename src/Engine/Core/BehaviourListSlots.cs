namespace Engine;

/// <summary>Where a behaviour sits in each per-frame callback list; -1 where it is not listed. Inline, not an array of its own.</summary>
[System.Runtime.CompilerServices.InlineArray(3)]
internal struct BehaviourListSlots
{
    private int first;

    public static BehaviourListSlots None
    {
        get
        {
            var slots = new BehaviourListSlots();
            ((Span<int>)slots).Fill(-1);
            return slots;
        }
    }
}
