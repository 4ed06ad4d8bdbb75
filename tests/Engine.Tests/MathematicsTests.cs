/*
 * Pins down the engine's maths types by exact or near-exact results: vectors, rotations, matrices,
 * curves, scalar helpers, colours, shapes and random numbers. Many cases sit where a formula would
 * divide by zero, wrap around or hit an edge, and they fix which answer callers get there. Others
 * fix conventions such as axis directions and inclusive or exclusive bounds. The tests are
 * independent of each other, and approximate comparisons are used where rounding is expected.
 */
using Engine;

public class MathematicsTests
{
    [Fact]
    public void ZeroVectorsNeverGiveNaN()
    {
        // Dividing by a zero length would give NaN, which then spreads through later arithmetic.
        // Zero vectors stay zero instead, angles with them are 0, and rotations built from them
        // are the identity.
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized);
        Assert.Equal(Vector2.Zero, Vector2.Zero.Normalized);
        Assert.Equal(0f, Vector3.Angle(Vector3.Zero, Vector3.Up));
        Assert.Equal(0f, Vector2.Angle(Vector2.Right, Vector2.Zero));
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Quaternion.FromToRotation(Vector3.Zero, Vector3.Up));
        Approx.Equal(90f, Vector3.Angle(Vector3.Right, Vector3.Forward));
    }

    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 20, 30 }, { 80, 200, 300 }, { 350, 10, 185 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Quaternion back = Quaternion.Euler(q.EulerAngles);
        // Compares rotations rather than angles, because different Euler triples can describe the
        // same rotation.
        Assert.True(Quaternion.Angle(q, back) < 0.01f, $"{q.EulerAngles} from ({x}, {y}, {z})");
    }

    [Fact]
    public void RotationsFollowTheEngineAxes()
    {
        // Fixes the signs: 90 degrees about Y turns forward to the right, about X turns it down,
        // and about Z turns right to up.
        Approx.Equal(Vector3.Right, Quaternion.Euler(0, 90, 0) * Vector3.Forward);
        Approx.Equal(Vector3.Down, Quaternion.Euler(90, 0, 0) * Vector3.Forward);
        Approx.Equal(Vector3.Up, Quaternion.Euler(0, 0, 90) * Vector3.Right);
        Approx.Equal(new Vector3(0, 1, 0), Quaternion.FromToRotation(Vector3.Right, Vector3.Up) * Vector3.Right);
        // Opposite vectors have a zero cross product, so the rotation axis can't come from it and
        // another perpendicular one has to serve.
        Approx.Equal(Vector3.Back, Quaternion.FromToRotation(Vector3.Forward, Vector3.Back) * Vector3.Forward);
        Quaternion q = Quaternion.Euler(10, 70, -20);
        Approx.Equal(Vector3.Forward, Quaternion.Inverse(q) * (q * Vector3.Forward));
        Approx.Equal(45f, Quaternion.Angle(Quaternion.Identity, Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(0, 90, 0), 0.5f)), 0.01f);
    }

    [Fact]
    public void MatricesInvertAndTransform()
    {
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(20, 40, 60), new Vector3(2, 3, 4));
        var p = new Vector3(5, -6, 7);
        Approx.Equal(p, m.Inverse.MultiplyPoint3x4(m.MultiplyPoint3x4(p)), 1e-3f);
        Matrix4x4 identity = m * m.Inverse;
        // Walks the 16 cells row by row; indexes 0, 5, 10 and 15 form the diagonal, where an
        // identity matrix has its ones.
        for (int i = 0; i < 16; i++) Approx.Equal(i % 5 == 0 ? 1f : 0f, identity[i / 4, i % 4], 1e-4f);
        // A scale of 0 on Y flattens space and can't be undone, so the inverse is the zero matrix
        // rather than infinities.
        Assert.Equal(Matrix4x4.Zero, Matrix4x4.Scale(new Vector3(1, 0, 1)).Inverse);
        // Zeros on the diagonal: every column's pivot comes from another row.
        var swapped = new Matrix4x4 { M01 = 2f, M10 = 4f, M13 = 1f, M23 = -3f, M32 = 0.5f, M20 = 1f };
        Matrix4x4 swappedIdentity = swapped * swapped.Inverse;
        for (int i = 0; i < 16; i++) Approx.Equal(i % 5 == 0 ? 1f : 0f, swappedIdentity[i / 4, i % 4], 1e-5f);

        // The camera looks along negative Z, and depth after the perspective divide runs from -1
        // at the near plane (1) to 1 at the far plane (100).
        Matrix4x4 projection = Matrix4x4.Perspective(90, 1, 1, 100);
        Approx.Equal(-1f, projection.MultiplyPoint(new Vector3(0, 0, -1)).Z);
        Approx.Equal(1f, projection.MultiplyPoint(new Vector3(0, 0, -100)).Z, 1e-3f);
        Approx.Equal(new Vector3(1, 1, -1), Matrix4x4.Ortho(-2, 2, -2, 2, 0, 10).MultiplyPoint(new Vector3(2, 2, 0)));
    }

    [Fact]
    public void CurvesInterpolateWithHermiteAndClampAtTheEnds()
    {
        // The slope is 4 / 2 = 2, so time 1 gives 2. Times before the first key or after the last
        // take the value of the nearest key.
        AnimationCurve linear = AnimationCurve.Linear(0, 0, 2, 4);
        Approx.Equal(2f, linear.Evaluate(1));
        Approx.Equal(0f, linear.Evaluate(-5));
        Approx.Equal(4f, linear.Evaluate(9));

        AnimationCurve ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Approx.Equal(0.5f, ease.Evaluate(0.5f));
        // A cubic that is flat at both ends gives 3·0.01 − 2·0.001 = 0.028 here, well under the
        // 0.1 of a straight line.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);

        // Keys out of order are sorted; the slopes shape the segment: 0.125·4 + 0.5·10 − 0.125·2.
        var keyed = new AnimationCurve(new Keyframe(1, 10, 2, 0), new Keyframe(0, 0, 0, 4));
        Assert.Equal(0f, keyed[0].Time);
        Approx.Equal(5.25f, keyed.Evaluate(0.5f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
        Assert.Equal(7f, AnimationCurve.Constant(0, 1, 7).Evaluate(0.3f));
    }

    /// <summary>
    /// Columns are t, length, Repeat, PingPong. For t = -1 and length 3, Repeat gives -1 + 3 = 2,
    /// while PingPong wraps over 6 to 5 and folds back to 1. At t equal to the length, Repeat is
    /// already back at 0 while PingPong is at its peak of 3.
    /// </summary>
    public static TheoryData<float, float, float, float> RepeatCases => new()
    {
        { 5.5f, 2f, 1.5f, 1.5f }, { -1f, 3f, 2f, 1f }, { 3f, 3f, 0f, 3f },
    };

    [Theory]
    [MemberData(nameof(RepeatCases))]
    public void RepeatAndPingPong(float t, float length, float repeat, float pingPong)
    {
        Approx.Equal(repeat, Mathf.Repeat(t, length));
        Approx.Equal(pingPong, Mathf.PingPong(t, length));
    }

    [Fact]
    public void ScalarHelpers()
    {
        // Takes the short way round, -10 rather than 350. The interpolation below does likewise
        // but doesn't wrap its result: 355 plus half of 10 is 360, not 0.
        Approx.Equal(-10f, Mathf.DeltaAngle(5, 355));
        Approx.Equal(360f, Mathf.LerpAngle(355, 5, 0.5f));
        // An empty range would mean 0 / 0, so the result is defined as 0.
        Assert.Equal(0f, Mathf.InverseLerp(3, 3, 3));
        // A half rounds to the even neighbour, so 2.5 gives 2 and not 3.
        Assert.Equal(2, Mathf.RoundToInt(2.5f));
        Assert.Equal(-3, Mathf.FloorToInt(-2.5f));
        Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));
        float velocity = 0;
        // With a time step of 0 the value must stay where it is, with no division by the step
        // leaking NaN into the result.
        Assert.Equal(1f, Mathf.SmoothDamp(1, 5, ref velocity, 0.3f, float.PositiveInfinity, 0f));
        Assert.InRange(Mathf.SmoothDamp(0, 10, ref velocity, 0.3f, float.PositiveInfinity, 0.1f), 0.01f, 10f);
    }

    [Fact]
    public void ColoursConvert()
    {
        Color.RGBToHSV(new Color(1, 0.5f, 0), out float h, out float s, out float v);
        // Hue is a fraction of a full turn, so 30 degrees comes out as about 0.083.
        Approx.Equal(30f / 360f, h);
        Assert.Equal((1f, 1f), (s, v));
        Color back = Color.HSVToRGB(h, s, v);
        Approx.Equal(new Vector3(1, 0.5f, 0), new Vector3(back.R, back.G, back.B));
        // 0.5 · 255 is 127.5, which must round to 128; truncating would give 127.
        Color32 bytes = new Color(1, 0.5f, 0, 1);
        Assert.Equal(new Color32(255, 128, 0, 255), bytes);
    }

    [Fact]
    public void RaysBoundsRectsAndPlanes()
    {
        // The direction is normalised on construction, so the distances below are in world units
        // and not in multiples of 5.
        var ray = new Ray(new Vector3(0, 10, 0), new Vector3(0, -5, 0));
        Assert.Equal(Vector3.Down, ray.Direction);
        Assert.True(new Plane(Vector3.Up, Vector3.Zero).Raycast(ray, out float enter));
        Approx.Equal(10f, enter);
        // The plane lies above the origin of a ray that points down, so it is behind the ray and
        // doesn't count as a hit.
        Assert.False(new Plane(Vector3.Up, new Vector3(0, 20, 0)).Raycast(ray, out _));

        // The third argument-free size is a full extent: 2 means 1 to each side, so the ray from
        // height 10 meets the top at distance 9.
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.True(box.IntersectRay(ray, out float distance));
        Approx.Equal(9f, distance);
        box.Encapsulate(new Vector3(5, 0, 0));
        Approx.Equal(new Vector3(5, 1, 1), box.Max);
        Assert.False(box.IntersectRay(new Ray(new Vector3(0, 10, 0), Vector3.Up)));

        Rect rect = Rect.MinMaxRect(0, 0, 10, 5);
        // The minimum edges belong to the rectangle and the maximum edges don't. Overlaps follows
        // the same idea: sharing just the edge at x = 10 isn't an overlap.
        Assert.True(rect.Contains(new Vector2(0, 0)));
        Assert.False(rect.Contains(new Vector2(10, 5)));
        Assert.True(rect.Overlaps(new Rect(9, 4, 5, 5)));
        Assert.False(rect.Overlaps(new Rect(10, 0, 5, 5)));
    }

    [Fact]
    public void RandomIsSeedableAndInRange()
    {
        GameRandom.Seed(42);
        // ToArray draws the numbers now; a lazy sequence would draw them after the second Seed and
        // prove nothing.
        float[] first = Enumerable.Range(0, 5).Select(_ => GameRandom.Value).ToArray();
        GameRandom.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GameRandom.Value));
        for (int i = 0; i < 1000; i++)
        {
            // The integer range leaves out its upper bound, so 3 to 5 gives 3 or 4, while the
            // float range may reach its end. When both integer bounds are equal, that value is
            // returned.
            Assert.InRange(GameRandom.Range(3, 5), 3, 4);
            Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f);
        }
        Assert.Equal(7, GameRandom.Range(7, 7));
    }
}
