using Engine;

/// <summary>Predicting where a chaser meets a moving target.</summary>
public sealed partial class MoveableHelper
{
    /// <summary>The chaser's stand point and where the target is then; false when already in range or the target stands still.</summary>
    public bool FindExpectPos(MoveableAgent source, MoveableAgent target, out Vector3 expect, out Vector3 hit)
    {
        var p1 = target.GetPosition();
        var t1 = target.GetExpectPos();
        var p2 = source.GetPosition();
        expect = target._currentPos;
        hit = p2;
        var r = CalculateIntersect(p1, t1, target._moveSpeed, p2, source._moveSpeed, source._maxRange + target._radius);
        if (!r.isFound)
            return false;
        expect = GetNearestPos(r.checkPoint);
        hit = GetNearestPos(r.checkP1);
        return true;
    }

    /// <summary>A target at p1 heading for t1 at velocity1, chased from p2 at velocity2.</summary>
    public static IntersectHit CalculateIntersect(Vector3 p1, Vector3 t1, float velocity1, Vector3 p2, float velocity2, float range)
    {
        var dir = IntersectHit.Normalized(t1 - p1);
        var e = p2 - p1;
        float distance = IntersectHit.Length(e);
        var r = new IntersectHit
        {
            p1 = p1,
            p2 = p2,
            t1 = t1,
            dirT1P1 = dir,
            distP1P2 = distance,
            velocity1 = velocity1,
            velocity2 = velocity2,
            cost1 = IntersectHit.Length(t1 - p1) / velocity1,
            cost2 = IntersectHit.Length(t1 - p2) / velocity2,
        };
        if (velocity1 <= 0.001f)
            return r;
        if (r.cost1 < r.cost2)
        {
            r.costHit = r.cost2;
            r.CheckRange(t1, range);
            return r;
        }
        float k = velocity2 / velocity1, a = 1f - k * k;
        float along = distance > 0f ? Vector3.Dot(e / distance, dir) : 0f;
        float b = 2f * distance * along;
        float s;
        if (Math.Abs((double)a) < 1e-6)
        {
            // Equal speeds meet only when the target comes toward the chaser; otherwise it is never caught.
            if (along <= 1e-6f)
                return NoMeeting(r, t1, p2, range);
            s = distance / (2f * along);
        }
        else
        {
            float d = b * b - 4f * a * distance * distance;
            if (d < 0f)
                return NoMeeting(r, t1, p2, range);
            float root = MathF.Sqrt(d);
            float c = (b + root) / (2f * a), m = (b - root) / (2f * a);
            s = c < 0f && m >= 0f ? m : m > 0f && c > m ? m : c;
        }
        r.costHit = s / velocity1;
        r.CheckRange(p1 + dir * s, range);
        r.distHtP2 = s;
        return r;
    }

    private static IntersectHit NoMeeting(IntersectHit r, Vector3 t1, Vector3 p2, float range)
    {
        r.costHit = r.cost2;
        r.CheckRange(t1, range);
        r.distHtP2 = IntersectHit.Length(t1 - p2);
        return r;
    }
}
