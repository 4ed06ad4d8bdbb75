/*
 * Builds a radial fill by turning method, origin and amount into a centre and an angle range, then
 * walking the rect's outline across that range. Sector gives the centre and the full range,
 * Boundary finds where the two limiting rays meet the outline, and the rect corners between them
 * are put in order of angle. The resulting points become a triangle fan, with UvAt mapping each to
 * the texture. Angles are in radians.
 */
namespace Engine.UI;

/// <summary>
/// The part of a rect inside a circular sector, as a triangle fan around the sector's centre. Radial90
/// turns about a corner, Radial180 about an edge's middle, Radial360 about the centre.
/// </summary>
static class RadialFill
{
    public static void Build(VertexHelper helper, Rect rect, Rect uv, Color32 color, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0) return;
        var (center, startAngle, span) = Sector(rect, method, origin);
        var sweep = span * Mathf.Clamp01(amount);
        // Angles grow counter-clockwise; a clockwise fill sweeps down from the start.
        var low = clockwise ? startAngle - sweep : startAngle - span;
        // For a quarter turn starting at 90 degrees and an amount of 0.25, a clockwise fill covers
        // 67.5 to 90 degrees and a counter-clockwise one 0 to 22.5.
        var high = clockwise ? startAngle : startAngle - span + sweep;

        // At most six are used: two boundary points and four corners.
        Span<Vector2> points = stackalloc Vector2[8];
        var count = 0;
        points[count++] = Boundary(rect, center, low);
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var cornerCount = 0;
        Span<Vector2> rectCorners = [rect.Min, new Vector2(rect.XMax, rect.YMin), rect.Max, new Vector2(rect.XMin, rect.YMax)];
        foreach (var corner in rectCorners)
        {
            var offset = corner - center;
            // A corner that is itself the centre, as in Radial90, has no direction.
            if (offset.SqrMagnitude < 1e-8f) continue;
            // Lifts the angle into the turn that begins at low, so it can be compared with high.
            // With low at -90 degrees, a corner at -135 becomes 225.
            var angle = low + Repeat(MathF.Atan2(offset.Y, offset.X) - low, MathF.Tau);
            // Corners on a limiting ray are left out, since Boundary already supplies that point
            // and a second one would add an empty triangle.
            if (angle <= low + 1e-5f || angle >= high - 1e-5f) continue;
            cornerAngles[cornerCount] = angle;
            corners[cornerCount++] = corner;
        }
        for (var i = 0; i < cornerCount; i++)
        {
            // Selection sort by angle: the corners were visited from the bottom left, but the fan
            // needs them in order from low.
            var best = i;
            for (var k = i + 1; k < cornerCount; k++) if (cornerAngles[k] < cornerAngles[best]) best = k;
            (cornerAngles[i], cornerAngles[best]) = (cornerAngles[best], cornerAngles[i]);
            (corners[i], corners[best]) = (corners[best], corners[i]);
            points[count++] = corners[i];
        }
        points[count++] = Boundary(rect, center, high);

        var start = helper.CurrentVertCount;
        helper.AddVert(center, color, UvAt(rect, uv, center));
        for (var i = 0; i < count; i++) helper.AddVert(points[i], color, UvAt(rect, uv, points[i]));
        // Neighbouring points share a triangle with the centre. A full Radial360 from the bottom
        // has six points, the first and last at the same place, and so five triangles.
        for (var i = 0; i < count - 1; i++) helper.AddTriangle(start, start + 1 + i, start + 2 + i);
    }

    /// <summary>
    /// StartAngle is the upper end of the sector, which reaches down from it by Span. Only the
    /// origin's two lowest bits count, so 4 acts as 0.
    /// </summary>
    static (Vector2 Center, float StartAngle, float Span) Sector(Rect r, FillMethod method, int origin)
    {
        const float Quarter = MathF.PI / 2;
        return method switch
        {
            FillMethod.Radial90 => (origin & 3) switch
            {
                FillOrigin.BottomLeft => (r.Min, Quarter, Quarter),
                FillOrigin.TopLeft => (new Vector2(r.XMin, r.YMax), 0, Quarter),
                FillOrigin.TopRight => (r.Max, -Quarter, Quarter),
                _ => (new Vector2(r.XMax, r.YMin), MathF.PI, Quarter),
            },
            FillMethod.Radial180 => (origin & 3) switch
            {
                0 => (new Vector2(r.Center.X, r.YMin), MathF.PI, MathF.PI),
                1 => (new Vector2(r.XMin, r.Center.Y), Quarter, MathF.PI),
                2 => (new Vector2(r.Center.X, r.YMax), 0, MathF.PI),
                _ => (new Vector2(r.XMax, r.Center.Y), -Quarter, MathF.PI),
            },
            _ => (r.Center, (origin & 3) switch { 0 => -Quarter, 1 => 0, 2 => Quarter, _ => MathF.PI }, MathF.Tau),
        };
    }

    /// <summary>Where the ray from the centre at the angle leaves the rect.</summary>
    static Vector2 Boundary(Rect r, Vector2 center, float angle)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        // Rounding leaves the cosine of 90 degrees slightly off zero. From a bottom-left centre,
        // that tiny negative dx would give a distance of 0 to the left side and collapse the point
        // onto the centre.
        if (MathF.Abs(dx) < 1e-6f) dx = 0;
        if (MathF.Abs(dy) < 1e-6f) dy = 0;
        var tx = dx > 0 ? (r.XMax - center.X) / dx : dx < 0 ? (r.XMin - center.X) / dx : float.PositiveInfinity;
        var ty = dy > 0 ? (r.YMax - center.Y) / dy : dy < 0 ? (r.YMin - center.Y) / dy : float.PositiveInfinity;
        // The nearer side is where the ray leaves. From the centre of a 200 by 100 rect at 45
        // degrees, the top is met first, 50 across and 50 up.
        var t = Math.Min(tx, ty);
        if (float.IsInfinity(t)) t = 0;
        return new Vector2(center.X + dx * t, center.Y + dy * t);
    }

    static Vector2 UvAt(Rect rect, Rect uv, Vector2 point)
    {
        var nx = rect.Width > 0 ? (point.X - rect.X) / rect.Width : 0;
        var ny = rect.Height > 0 ? (point.Y - rect.Y) / rect.Height : 0;
        return new Vector2(uv.X + uv.Width * nx, uv.Y + uv.Height * ny);
    }

    /// <summary>
    /// Rounding down keeps the result from going negative, as the % operator would: -1 over a
    /// length of 4 gives 3.
    /// </summary>
    static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;
}
