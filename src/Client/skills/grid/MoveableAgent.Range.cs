using Engine;

/// <summary>Range band tests, skill-area tests, the point beside another unit and candidate ordering.</summary>
public sealed partial class MoveableAgent
{
    public const int InRange = 0;
    public const int TooNear = 1;
    public const int TooFar = 2;

    /// <summary>A candidate list shorter than this keeps the order the search gave it.</summary>
    private const int SortFromCount = 6;

    private static readonly Comparison<AgentNodeEnity> ByDistanceThenId = (a, b) =>
        a._dist != b._dist ? a._dist.CompareTo(b._dist) : a._unit!._id.CompareTo(b._unit!._id);

    /// <summary>ceil((range / 0.5)²): a range in world units as squared cells.</summary>
    public static int GetRangeGridSqr(float range)
    {
        float cells = range / NodeSize;
        return (int)MathF.Ceiling(cells * cells);
    }

    /// <summary>Squared cells of the gap to a target beyond its radius; 0 when its radius reaches over the gap.</summary>
    public int GetTargetGridSqr(MoveableAgent? testTarget)
    {
        var other = testTarget ?? _target;
        var mine = GetNearestNode();
        var theirs = other?.GetNearestNode();
        if (other == null || mine == null || theirs == null)
            return 1000000;
        float dx = mine.X - theirs.X, dz = mine.Z - theirs.Z;
        float gap = MathF.Sqrt(dx * dx + dz * dz), radius = other._radius / NodeSize;
        if (gap < radius)
            return 0;
        return (int)MathF.Floor((gap - radius) * (gap - radius));
    }

    /// <summary>0 in range, 1 too near, 2 too far, for a squared cell distance to a target of that radius.</summary>
    public int CheckRangeByPoint(float radius, int distSqr)
    {
        float far = (_maxRange + radius) * 2f, near = (_minRange + radius) * 2f;
        if (_maxRange > 0f && distSqr > MathF.Ceiling(far * far))
            return TooFar;
        if (_minRange > 0f && distSqr < MathF.Ceiling(near * near))
            return TooNear;
        return InRange;
    }

    public bool TargetInRange() =>
        _target != null && CheckRangeByPoint(_target._radius, MoveableHelper.GetDistance(this, _target)) == InRange;

    /// <summary>Whether the unit stands in the area; with whole-size picking its footprint counts too.</summary>
    public bool CheckShapeRange(ShapeBase shape)
    {
        if (shape.CheckInRange(GetPosition()))
            return true;
        if (!PickTargetByUnitAllSize || _helper == null || GetNearestNode() is not { } home)
            return false;
        return LastNodeInRange(_helper, home, shape);
    }

    // Apart from the check above, whose every call would otherwise allocate this walk's closure.
    private bool LastNodeInRange(MoveableHelper helper, GridNode home, ShapeBase shape)
    {
        bool hit = false;
        helper.ForEachNode(home, _depth, node => hit = shape.CheckInRange(node.WorldPosition));
        return hit;
    }

    /// <summary>A point beside this unit on the near side of <paramref name="fromAg"/> (or the far side).</summary>
    public Vector3 GetFrontPosition(MoveableAgent fromAg, bool isBack)
    {
        var v = _currentPos - fromAg._currentPos;
        float m = MathF.Sqrt(v.SqrMagnitude);
        var home = GetNearestNode();
        if (home == null)
            return _currentPos;
        if (m >= 0.5f)
        {
            var goal = isBack ? _currentPos + v : fromAg._currentPos;
            int samples = (int)MathF.Floor(m / 0.2f);
            for (int k = 0; ; k++)
            {
                float t = 0.1f + (float)k / samples;
                if (t > 1f)
                    break;
                var node = GetNearestNode(Vector3.LerpUnclamped(_currentPos, goal, t));
                if (node != null && (Math.Abs(node.X - home.X) > 1 || Math.Abs(node.Z - home.Z) > 1))
                    return node.WorldPosition;
            }
            return _currentPos;
        }
        if (m >= 0.1f)
            return fromAg._currentPos;
        var from = fromAg.GetNearestNode();
        if (from == null)
            return _currentPos;
        GridNode? best = null;
        int bestDistance = 0;
        foreach (var neighbour in home.Neighbours)
        {
            int distance = MoveableHelper.SqrMagnitude(neighbour.X - from.X, neighbour.Z - from.Z);
            if (best == null || (isBack ? distance > bestDistance : distance < bestDistance))
            {
                best = neighbour;
                bestDistance = distance;
            }
        }
        return best?.WorldPosition ?? _currentPos;
    }

    /// <summary>Orders a candidate list of six or more by grid distance to this unit, then by layout id.</summary>
    public void SortTargetsByOrder(bool isMainTarget)
    {
        var list = isMainTarget ? _targetsByOrder : _targetsFirst;
        if (list == null || list.Count < SortFromCount)
            return;
        foreach (var entry in list)
            entry._dist = MoveableHelper.GetDistance(entry._unit!, this);
        list.Sort(ByDistanceThenId);
        if (isMainTarget)
            _targetMainOrderFrame = BattleCore.logicFrame;
        else
            _targetFirstOrderFrame = BattleCore.logicFrame;
    }
}
