/*
 * Keeps an array of points and, for each camera view, builds one quad per pair of neighbouring
 * points, turned to face that camera. Draw and Bounds both read points through WorldPoint, which
 * applies the object's transform unless UseWorldSpace is set. Fewer than two points draw nothing.
 * Width and colour are blended by position in the array, not by distance along the line, so
 * unevenly spaced points blend unevenly in space.
 */
namespace Engine;

/// <summary>A polyline drawn as a ribbon facing the camera, its width and colour blended from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private static Material? defaultMaterial;

    /// <summary>
    /// Replaced or resized, never null; its length is the point count.
    /// </summary>
    private Vector3[] positions = [];

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Positions are world positions; otherwise they are local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }

    public float Width
    {
        get => StartWidth;
        // Sets both ends, while the getter reports only the start, so a tapered line reads back as
        // its StartWidth.
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Growing keeps the existing points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => positions.Length;
        // Shrinking drops points from the end, and a negative count is taken as zero.
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The cast turns a negative index into a very large number, so one comparison rejects both
        // ends of the range.
        if ((uint)index >= (uint)positions.Length)
        {
            EngineLog.Error($"LineRenderer '{Name}': position index {index} is outside 0..{positions.Length - 1}");
            return;
        }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Length ? positions[index] : Vector3.Zero;

    /// <summary>
    /// Copies the points, so later changes to the caller's array do not move the line.
    /// </summary>
    public void SetPositions(Vector3[] points) => positions = [.. points];

    public int GetPositions(Vector3[] destination)
    {
        // Copies only what fits and returns that number; entries of destination past it keep their
        // old values.
        int count = Math.Min(destination.Length, positions.Length);
        Array.Copy(positions, destination, count);
        return count;
    }

    public override Bounds Bounds
    {
        get
        {
            if (positions.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var bounds = new Bounds(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < positions.Length; i++) bounds.Encapsulate(WorldPoint(i));
            return bounds;
        }
    }

    internal override Vector3 SortPoint => Bounds.Center;

    protected override Material DefaultMaterial =>
        defaultMaterial is { IsAlive: true } ? defaultMaterial
            : defaultMaterial = new Material(BuiltInShaders.Get(BuiltInShaders.Particles)) { Name = "Default-Line", HideAndDontSave = true };

    internal override void Draw(DrawList list, in CameraView view)
    {
        int count = positions.Length;
        if (count < 2) return;
        BeginItem(list, DrawItemKind.Line, SharedMaterial);
        // A loop has one segment more, from the last point back to the first: 4 points make 3
        // segments open and 4 closed.
        int segments = Loop ? count : count - 1;
        for (int s = 0; s < segments; s++)
        {
            // With 3 segments, s = 1 runs from 1/3 to 2/3. One segment's t1 equals the next one's
            // t0, so width and colour meet at the shared point.
            float t0 = s / (float)segments, t1 = (s + 1) / (float)segments;
            var a = WorldPoint(s);
            // The remainder matters only for the closing segment of a loop, where s + 1 equals
            // count and wraps to point 0.
            var b = WorldPoint((s + 1) % count);
            var direction = (b - a).Normalized;
            var side = Vector3.Cross(direction, view.Position - a).Normalized;
            // The cross product vanishes when the two points coincide or the segment points
            // straight at the camera; the view's up then gives the ribbon a direction to widen in.
            if (side == Vector3.Zero) side = view.Up;
            var sideA = side * (Mathf.Lerp(StartWidth, EndWidth, t0) * 0.5f);
            var sideB = side * (Mathf.Lerp(StartWidth, EndWidth, t1) * 0.5f);
            Color32 colorA = Color.Lerp(StartColor, EndColor, t0), colorB = Color.Lerp(StartColor, EndColor, t1);
            list.AddGeometry(
            [
                new DrawVertex(a - sideA, new Vector2(t0, 0), colorA),
                new DrawVertex(b - sideB, new Vector2(t1, 0), colorB),
                new DrawVertex(b + sideB, new Vector2(t1, 1), colorB),
                new DrawVertex(a + sideA, new Vector2(t0, 1), colorA),
            ], [0, 1, 2, 0, 2, 3]);
        }
    }

    private Vector3 WorldPoint(int index) =>
        UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
}
