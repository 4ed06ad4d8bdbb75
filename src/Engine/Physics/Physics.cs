/*
 * Answers ray casts and overlap queries by scanning PhysicsWorld.Colliders from start to end. Each
 * query filters colliders through IsQueried, takes the world shape from ToWorld, and leaves the
 * geometry to the collider's RaycastShape or to ShapeMath. The sphere and box queries build a
 * temporary WorldShape as a probe and share the loop in Overlap. The only state kept here is
 * QueriesHitTriggers, which affects every query until ResetSettings restores it.
 */
namespace Engine;

/// <summary>Ray casts and overlap tests against the enabled colliders.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    /// <summary>
    /// A mask, not a layer number: 1 &lt;&lt; 2 is 4, the bit of layer 2. Its complement below
    /// leaves that layer out of ray casts by default, while overlap queries default to all layers.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Whether queries see trigger colliders as well as solid ones.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        bool found = false;
        float nearest = maxDistance;
        // Computed once for all the bounds tests. A zero direction component becomes an infinity
        // here, which ShapeMath.Slab allows for.
        Vector3 inverse = new(1f / ray.Direction.X, 1f / ray.Direction.Y, 1f / ray.Direction.Z);
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!IsQueried(collider, layerMask)) continue;
            ref readonly var shape = ref collider.ToWorld();
            // Cheap rejection against the nearest hit so far: after a hit at 4, bounds first
            // entered at 6 skip the exact test.
            if (!ShapeMath.RayEntersBounds(shape.Bounds, ray.Origin, inverse, nearest)) continue;
            if (!collider.RaycastShape(shape, ray, nearest, out var candidate)) continue;
            // On equal distances the collider enabled earlier keeps the hit.
            if (found && candidate.Distance >= hit.Distance) continue;
            hit = candidate;
            nearest = candidate.Distance;
            found = true;
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in PhysicsWorld.Colliders)
        {
            if (!IsQueried(collider, layerMask)) continue;
            if (collider.RaycastShape(collider.ToWorld(), ray, maxDistance, out var hit)) hits.Add(hit);
        }
        // List.Sort is unstable, so hits at equal distances have no fixed order among themselves.
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    /// <summary>Colliders touching or inside a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        Overlap(WorldShape.Capsule(center, center, radius), layerMask);

    /// <summary>Colliders touching or inside a box given by its centre, half size and rotation.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers) =>
        Overlap(WorldShape.Box(Matrix4x4.TRS(center, orientation, Vector3.One), Vector3.Zero, halfExtents * 2f), layerMask);

    private static Collider[] Overlap(WorldShape probe, int layerMask)
    {
        var found = new List<Collider>();
        foreach (var collider in PhysicsWorld.Colliders)
        {
            if (IsQueried(collider, layerMask) && ShapeMath.Overlaps(probe, collider.ToWorld())) found.Add(collider);
        }
        return [.. found];
    }

    /// <summary>
    /// The mask holds one bit per layer: a collider on layer 3 passes only if the mask contains 8.
    /// </summary>
    private static bool IsQueried(Collider collider, int layerMask) =>
        collider.IsLive
        && (QueriesHitTriggers || !collider.IsTrigger)
        && (layerMask & (1 << collider.GameObject.Layer)) != 0;

    internal static void ResetSettings() => QueriesHitTriggers = true;
}
