using Engine;

/// <summary>Grid distances in squared cells and move costs.</summary>
public sealed partial class MoveableHelper
{
    public static int SqrMagnitude(int dx, int dz) => dx * dx + dz * dz;

    public static long GetNodeSqrMagnitude(GridNode a, GridNode b)
    {
        long dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    public long GetNodeSqrMagnitude(Vector3 p, Vector3 q) =>
        GetNearestNode(p) is { } a && GetNearestNode(q) is { } b ? GetNodeSqrMagnitude(a, b) : long.MaxValue;

    public static float GetNodeDistance(GridNode a, GridNode b) => (a.WorldPosition - b.WorldPosition).Magnitude;

    /// <summary>
    /// Move cost from a to b at a speed: floor(dx·100/speed)² + floor(dz·100/speed)², saturated to int32.
    /// A unit that cannot move (speed ≤ 0.001) costs the most, so it is laid out last.
    /// </summary>
    public static int GetNodeCostFast(GridNode a, GridNode b, float speed)
    {
        if (!(speed > 0.001f))
            return int.MaxValue;
        long fx = ScaledCells(b.X - a.X, speed), fz = ScaledCells(b.Z - a.Z, speed);
        long cost = fx * fx + fz * fz;
        return cost > int.MaxValue ? int.MaxValue : (int)cost;
    }

    private static long ScaledCells(int cells, float speed)
    {
        float scaled = MathF.Floor(cells * 100f / speed);
        return (long)Math.Clamp(scaled, -int.MaxValue, int.MaxValue);
    }

    /// <summary>Range band test in squared cells; a bound of 0 or less is no bound.</summary>
    public static bool IsInRangeGridSqr(int minimum, int maximum, int distance)
    {
        if (maximum > 0 && distance > maximum)
            return false;
        return minimum <= 0 || distance >= minimum;
    }

    /// <summary>Squared cells between two movers' nodes, through their layout engine's per-step cache.</summary>
    public static int GetDistance(MoveableAgent a, MoveableAgent b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        if (a._helper is { } helper)
            return helper.Distances.GetDistance(a, b);
        return a._node == null || b._node == null ? int.MaxValue : (int)GetNodeSqrMagnitude(a._node, b._node);
    }
}
