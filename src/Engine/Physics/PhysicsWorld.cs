/*
 * Holds the one list of enabled colliders that ray casts, overlap queries and trigger detection
 * scan.
 */
namespace Engine;

/// <summary>The enabled colliders, in the order they were enabled.</summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> colliders = [];

    /// <summary>
    /// A live view, not a copy: changing the list during a foreach over it throws.
    /// </summary>
    public static IReadOnlyList<Collider> Colliders => colliders;

    public static void Add(Collider collider)
    {
        // A collider listed twice would be reported twice by queries.
        if (!colliders.Contains(collider)) colliders.Add(collider);
    }

    public static void Remove(Collider collider) => colliders.Remove(collider);

    public static void Reset() => colliders.Clear();
}
