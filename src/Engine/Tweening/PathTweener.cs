/*
 * Turns waypoints into a polyline and moves along it by distance. Begin reads the start position,
 * builds the samples and their running distances, and settles the duration of a speed-based tween.
 * Apply then maps eased progress to a distance, finds the point there through PointAt, and hands
 * it to the setter and, when facing is wanted, a rotation to the orient callback. Apply depends on
 * the arrays Begin fills and does nothing while they are empty.
 */
namespace Engine;

/// <summary>
/// Moves along waypoints from where the position is, at an even speed along the path's length;
/// optionally turns to face along the path.
/// </summary>
public sealed class PathTweener : Tweener<Vector3>
{
    private const float LookAheadProgress = 0.01f;

    private readonly Vector3[] waypoints;
    private readonly PathType pathType;
    private readonly bool closed;
    private readonly int resolution;
    private readonly Action<Quaternion>? orient;
    private Vector3[] samples = [];
    /// <summary>
    /// Path length from the start to the sample of the same index; it begins at 0 and never
    /// decreases, which the binary search in PointAt needs.
    /// </summary>
    private float[] distances = [];

    /// <param name="resolution">Samples per Catmull-Rom segment, for the even speed.</param>
    /// <param name="orient">Receives the rotation that faces along the path, when given.</param>
    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration,
        PathType pathType, bool closed, int resolution, Action<Quaternion>? orient)
        : base(getter, setter, duration)
    {
        // Cloned so that later changes to the caller's array do not alter the path.
        this.waypoints = (Vector3[])waypoints.Clone();
        this.pathType = pathType;
        this.closed = closed;
        this.resolution = Math.Clamp(resolution, 1, 100);
        this.orient = orient;
    }

    /// <summary>
    /// Zero until Begin has measured the path.
    /// </summary>
    public float Length => distances.Length == 0 ? 0f : distances[^1];

    protected override void Begin()
    {
        Vector3 start = Getter();
        var points = new List<Vector3>(waypoints.Length + 2) { start };
        // Relative waypoints are all offsets from the start, not from the waypoint before.
        foreach (var point in waypoints) points.Add(IsRelative ? start + point : point);
        if (closed && points.Count > 1) points.Add(start);
        samples = pathType == PathType.Linear ? [.. points] : SampleCatmullRom(points);
        distances = new float[samples.Length];
        for (int i = 1; i < samples.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        // Until here Duration holds a speed: length 12 at speed 4 becomes 3 seconds. Clearing the
        // flag keeps a later Begin from dividing again.
        if (IsSpeedBased)
        {
            float speed = Duration;
            Duration = speed > 0f ? Length / speed : 0f;
            IsSpeedBased = false;
        }
    }

    protected override void Apply(float easedProgress, int loop)
    {
        if (samples.Length == 0) return;
        Vector3 position = PointAt(easedProgress);
        Setter(Snapping ? TweenArithmetic.Vector3.Round(position) : position);
        if (orient == null || samples.Length < 2) return;
        Vector3 ahead = PointAt(MathF.Min(1f, easedProgress + LookAheadProgress));
        Vector3 direction = ahead - position;
        // At the path's end the point ahead is the position itself, so the last segment gives the
        // facing. If that has no length either, the rotation is left alone.
        if (direction.SqrMagnitude < 1e-10f) direction = samples[^1] - samples[^2];
        if (direction.SqrMagnitude > 1e-10f) orient(Quaternion.LookRotation(direction, Vector3.Up));
    }

    private Vector3 PointAt(float progress)
    {
        float distance = Mathf.Clamp01(progress) * Length;
        int index = Array.BinarySearch(distances, distance);
        if (index >= 0) return samples[index];
        // The complement of a failed search is the first sample beyond the distance. It is at
        // least 1, since distances[0] is 0 and the distance is not negative, so index - 1 is
        // valid.
        index = ~index;
        if (index >= samples.Length) return samples[^1];
        float segment = distances[index] - distances[index - 1];
        float t = segment > 0f ? (distance - distances[index - 1]) / segment : 1f;
        return Vector3.LerpUnclamped(samples[index - 1], samples[index], t);
    }

    private Vector3[] SampleCatmullRom(List<Vector3> points)
    {
        if (points.Count < 2) return [.. points];
        int segments = points.Count - 1;
        // Each segment writes its start but not its end, which the next segment writes; the extra
        // slot takes the final point.
        var result = new Vector3[segments * resolution + 1];
        for (int s = 0; s < segments; s++)
        {
            Vector3 p0 = ControlPoint(points, s - 1), p1 = points[s], p2 = points[s + 1], p3 = ControlPoint(points, s + 2);
            for (int k = 0; k < resolution; k++)
                result[s * resolution + k] = CatmullRom(p0, p1, p2, p3, k / (float)resolution);
        }
        result[^1] = points[^1];
        return result;
    }

    private Vector3 ControlPoint(List<Vector3> points, int index)
    {
        if (index >= 0 && index < points.Count) return points[index];
        if (!closed) return points[Math.Clamp(index, 0, points.Count - 1)];
        // A closed path repeats its start as the last point, so wrap over the distinct ones.
        int distinct = points.Count - 1;
        // For points A, B, C, A there are 3 distinct ones: index -1 gives C and index 4 gives B,
        // so the curve passes smoothly through the seam.
        return points[((index % distinct) + distinct) % distinct];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
