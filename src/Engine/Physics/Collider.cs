namespace Engine;

/// <summary>
/// A shape for ray casts, overlap tests and triggers. A solid collider is only hit and overlapped;
/// a trigger also reports objects entering, staying in and leaving it on each fixed step.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => ToWorld().Bounds;

    /// <summary>Whether ray casts and triggers consider this collider now.</summary>
    public bool IsLive => IsAlive && IsActiveAndEnabled;

    /// <summary>Casts against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsLive) return false;
        var shape = ToWorld();
        return RaycastShape(shape, ray, maxDistance, out hit);
    }

    /// <summary>The point on the shape nearest to a world point (the point itself inside the shape).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ToWorld().ClosestPoint(point);

    internal bool RaycastShape(in WorldShape shape, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!ShapeMath.Raycast(shape, ray.Origin, ray.Direction, out float distance, out Vector3 normal)) return false;
        if (distance > maxDistance) return false;
        hit = new RaycastHit(ray.GetPoint(distance), normal.Normalized, distance, this);
        return true;
    }

    /// <summary>The shape as it stands in the world now.</summary>
    internal abstract WorldShape ToWorld();

    protected override void OnEnable() => PhysicsWorld.Add(this);

    protected override void OnDisable() => PhysicsWorld.Remove(this);

    protected override void OnDestroy() => PhysicsWorld.Remove(this);

    /// <summary>The largest size of the object's scale on the given axes, for radii.</summary>
    private protected float ScaleAcross(int skipAxis)
    {
        Vector3 scale = Transform.LossyScale;
        float largest = 0f;
        for (int i = 0; i < 3; i++)
        {
            if (i != skipAxis) largest = MathF.Max(largest, MathF.Abs(scale[i]));
        }
        return largest;
    }
}
