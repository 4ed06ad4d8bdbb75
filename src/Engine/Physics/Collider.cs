namespace Engine;

/// <summary>
/// A shape for ray casts, overlap tests and triggers. A solid collider is only hit and overlapped;
/// a trigger also reports objects entering, staying in and leaving it on each fixed step.
/// </summary>
public abstract class Collider : Behaviour
{
    private TransformStamp[] stamp = [];
    private int stampDepth;
    private WorldShape shape;
    private bool shapeStale = true;
    private Vector3 center;

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => Changed(ref center, value);
    }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => ToWorld().Bounds;

    /// <summary>Whether ray casts and triggers consider this collider now.</summary>
    public bool IsLive => IsAlive && IsActiveAndEnabled;

    /// <summary>Casts against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsLive) return false;
        return RaycastShape(ToWorld(), ray, maxDistance, out hit);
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

    /// <summary>The shape as it stands in the world now; rebuilt only when it or a transform above it changed.</summary>
    internal ref readonly WorldShape ToWorld()
    {
        if (shapeStale || !StampIsCurrent())
        {
            Restamp();
            shape = BuildShape(Transform.LocalToWorldMatrix);
            shapeStale = false;
        }
        return ref shape;
    }

    /// <summary>The shape placed by the object's local-to-world matrix.</summary>
    private protected abstract WorldShape BuildShape(Matrix4x4 localToWorld);

    private protected void Changed<T>(ref T field, T value)
    {
        field = value;
        shapeStale = true;
    }

    /// <summary>The largest length the matrix gives a unit along the axes other than <paramref name="skipAxis"/>.</summary>
    private protected static float ScaleAcross(Matrix4x4 localToWorld, int skipAxis)
    {
        float largest = 0f;
        for (int i = 0; i < 3; i++)
        {
            if (i != skipAxis) largest = MathF.Max(largest, localToWorld.MultiplyVector(UnitAxis(i)).Magnitude);
        }
        return largest;
    }

    private protected static Vector3 UnitAxis(int axis) => axis == 0 ? Vector3.Right : axis == 1 ? Vector3.Up : Vector3.Forward;

    private bool StampIsCurrent()
    {
        int depth = 0;
        for (var t = GameObject.Transform; t != null; t = t.Parent, depth++)
        {
            if (depth >= stampDepth || !stamp[depth].Matches(t)) return false;
        }
        return depth == stampDepth;
    }

    private void Restamp()
    {
        stampDepth = 0;
        for (var t = GameObject.Transform; t != null; t = t.Parent)
        {
            if (stampDepth == stamp.Length) Array.Resize(ref stamp, Math.Max(4, stamp.Length * 2));
            stamp[stampDepth++] = new TransformStamp(t);
        }
    }

    /// <summary>A transform's locals when the shape was built.</summary>
    private readonly struct TransformStamp(Transform transform)
    {
        private readonly Transform transform = transform;
        private readonly Vector3 position = transform.LocalPosition;
        private readonly Quaternion rotation = transform.LocalRotation;
        private readonly Vector3 scale = transform.LocalScale;

        public bool Matches(Transform t)
        {
            if (!ReferenceEquals(transform, t)) return false;
            Vector3 p = t.LocalPosition, s = t.LocalScale;
            Quaternion r = t.LocalRotation;
            return p.X == position.X && p.Y == position.Y && p.Z == position.Z
                && r.X == rotation.X && r.Y == rotation.Y && r.Z == rotation.Z && r.W == rotation.W
                && s.X == scale.X && s.Y == scale.Y && s.Z == scale.Z;
        }
    }

    protected override void OnEnable() => PhysicsWorld.Add(this);

    protected override void OnDisable() => PhysicsWorld.Remove(this);

    protected override void OnDestroy() => PhysicsWorld.Remove(this);
}
