using Engine;

/// <summary>
/// Where a chaser should stand to reach a moving target: the meeting point on the target's path, the point
/// at which the chaser comes within range, and where the target is then. Single precision throughout. A
/// value: the layout asks for one on every review of a chase.
/// </summary>
public struct IntersectHit()
{
    public Vector3 p1;
    public Vector3 p2;
    public Vector3 t1;
    public Vector3 hitPoint;
    public Vector3 checkPoint;
    public Vector3 checkP1;
    public float cost1;
    public float cost2;
    public float costHit;
    public float distP1P2;
    public float distHtP2;
    public float velocity1 = 1f;
    public float velocity2 = 1f;
    public Vector3 dirHtP2 = Vector3.Forward;
    public Vector3 dirT1P1 = Vector3.Forward;
    public bool isFound;

    /// <summary>Completes the record for a meeting at <paramref name="point"/>.</summary>
    public void CheckRange(Vector3 point, float range)
    {
        hitPoint = point;
        dirHtP2 = Normalized(point - p2);
        if (distP1P2 <= range)
        {
            checkPoint = p2;
            checkP1 = p1;
            return;
        }
        if (costHit <= cost1)
        {
            float f = costHit * (distP1P2 - range) / distP1P2;
            checkPoint = p2 + dirHtP2 * (f * velocity2);
            checkP1 = p1 + dirT1P1 * (f * velocity1);
            isFound = true;
            return;
        }
        var whenTargetStops = p2 + dirHtP2 * (cost1 * velocity2);
        float m = Length(t1 - whenTargetStops);
        if (m <= range)
        {
            float f = (distP1P2 - range) * cost1 / (distP1P2 - m);
            checkPoint = p2 + dirHtP2 * (f * velocity2);
            checkP1 = p1 + dirT1P1 * (f * velocity1);
            isFound = true;
            return;
        }
        float l = Length(t1 - p2);
        if (l < 1e-6f)
        {
            EngineLog.Error("distT1P2 need > 0");
            checkPoint = hitPoint;
        }
        else
        {
            checkPoint = p2 + dirHtP2 * ((l - range) * costHit / l * velocity2);
        }
        checkP1 = t1;
        isFound = true;
    }

    internal static float Length(Vector3 v) => MathF.Sqrt(v.SqrMagnitude);

    /// <summary>The unit vector; a zero vector stays zero.</summary>
    internal static Vector3 Normalized(Vector3 v)
    {
        float length = Length(v);
        return length > 0f ? v / length : Vector3.Zero;
    }
}
