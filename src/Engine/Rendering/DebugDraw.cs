namespace Engine;

/// <summary>
/// Lines, wire boxes and wire spheres for developers, drawn by every camera in development builds only.
/// A shape lasts for its duration in game seconds, or for one frame when the duration is 0.
/// </summary>
public static class DebugDraw
{
    private const int CircleSegments = 24;
    public const float DefaultLineWidth = 0.02f;

    private static readonly List<Segment> segments = [];

    /// <summary>Width of the lines in world units; a view of a large area needs wider lines to show them.</summary>
    public static float LineWidth { get; set; } = DefaultLineWidth;

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (!Application.IsDevelopmentBuild) return;
        segments.Add(new Segment(from, to, color, Time.GameTime + Math.Max(0f, duration)));
    }

    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) =>
        Line(origin, origin + direction, color, duration);

    public static void WireCube(Vector3 center, Vector3 size, Color color, float duration = 0f)
    {
        var h = size * 0.5f;
        Vector3 Corner(int i) => center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(Corner(i), Corner(i | bit), color, duration);
    }

    public static void WireSphere(Vector3 center, float radius, Color color, float duration = 0f)
    {
        for (int s = 0; s < CircleSegments; s++)
        {
            float a = s * 2f * MathF.PI / CircleSegments, b = (s + 1) * 2f * MathF.PI / CircleSegments;
            var (ca, sa, cb, sb) = (MathF.Cos(a) * radius, MathF.Sin(a) * radius, MathF.Cos(b) * radius, MathF.Sin(b) * radius);
            Line(center + new Vector3(ca, sa, 0), center + new Vector3(cb, sb, 0), color, duration);
            Line(center + new Vector3(ca, 0, sa), center + new Vector3(cb, 0, sb), color, duration);
            Line(center + new Vector3(0, ca, sa), center + new Vector3(0, cb, sb), color, duration);
        }
    }

    /// <summary>Adds the live shapes to the current pass as one item of camera-facing ribbons.</summary>
    internal static void Draw(DrawList list, in CameraView view)
    {
        if (segments.Count == 0) return;
        ref var item = ref list.Add(DrawItemKind.DebugShape, null, screenSpace: false);
        item.RenderQueue = RenderQueues.Overlay;
        var whole = new Rect(0, 0, 1, 1);
        foreach (var segment in segments)
        {
            var side = Vector3.Cross((segment.To - segment.From).Normalized, view.Position - segment.From).Normalized * (LineWidth * 0.5f);
            list.AddQuad(segment.From - side, segment.To - side, segment.To + side, segment.From + side, whole, segment.Color);
        }
    }

    /// <summary>Forgets the shapes whose time is over; runs after the frame was drawn.</summary>
    internal static void EndFrame() => segments.RemoveAll(s => s.Until <= Time.GameTime);

    internal static void Reset()
    {
        segments.Clear();
        LineWidth = DefaultLineWidth;
    }

    private readonly record struct Segment(Vector3 From, Vector3 To, Color Color, float Until);
}
