/*
 * Checks the shaped tweens: shake, jump, punch, paths, rotation and single-axis moves. The tests
 * share one target transform, built anew for each test, and step through the tween in frames to
 * look at it part way and at the end. Endings are mostly compared exactly, because such a tween
 * must leave its target at rest or on its goal.
 */
using Engine;

public class TweenFormTests : EngineTest
{
    private readonly Transform transform;

    public TweenFormTests() => transform = new GameObject("target").Transform;

    [Fact]
    public void ShakeMovesAroundRestAndEndsThere()
    {
        transform.LocalPosition = new Vector3(1, 2, 3);
        transform.TweenShakePosition(1f, new Vector3(5, 5, 0));
        float largest = 0f;
        // Four frames reach 0.8 of the 1 s shake, and the largest offset is kept because a single
        // sample may lie close to rest. The fifth frame ends it.
        for (int i = 0; i < 4; i++)
        {
            Frames(1, 0.2);
            largest = MathF.Max(largest, (transform.LocalPosition - new Vector3(1, 2, 3)).Magnitude);
        }
        Frames(1, 0.2);
        Assert.True(largest > 0.5f);
        Assert.Equal(new Vector3(1, 2, 3), transform.LocalPosition);
    }

    [Fact]
    public void PlanarShakeStaysInItsPlane()
    {
        var rect = new GameObject("ui").AddComponent<RectTransform>();
        rect.TweenShakeAnchorPos(0.5f, new Vector3(20, 20, 20));
        for (int i = 0; i < 3; i++)
        {
            Frames(1, 0.1);
            // The strength has a Z of 20, which the anchored shake must ignore.
            Assert.Equal(0f, rect.AnchoredPosition3D.Z);
        }
    }

    [Fact]
    public void JumpPeaksAtItsPowerAndLands()
    {
        transform.TweenLocalJump(new Vector3(10, 0, 0), power: 3f, jumps: 1, duration: 1f);
        Frames(2, 0.25);
        // Half time is the top of the single jump. An x of 5 shows an even run along the ground;
        // the default ease would give 7.5.
        Assert.Equal(new Vector3(5, 3, 0), transform.LocalPosition);
        Frames(2, 0.25);
        Assert.Equal(new Vector3(10, 0, 0), transform.LocalPosition);
    }

    [Fact]
    public void PunchSwingsAndSettles()
    {
        transform.TweenPunchScale(new Vector3(1, 1, 1), 0.5f, vibrato: 2);
        Frames(1, 0.125);
        Assert.True(transform.LocalScale.X > 1f);
        Frames(3, 0.125);
        Assert.Equal(Vector3.One, transform.LocalScale);
    }

    [Fact]
    public void LinearPathVisitsWaypointsAtEvenSpeed()
    {
        // The path starts at the target's own position, so it is 10 + 10 = 20 long. Over 2 s that
        // is 5 units per half second, across the corner as well.
        transform.TweenPath([new Vector3(10, 0, 0), new Vector3(10, 10, 0)], 2f, orientToPath: true).SetEase(Ease.Linear);
        Frames(2, 0.25);
        Assert.Equal(new Vector3(5, 0, 0), transform.Position);
        Assert.Equal(90f, transform.EulerAngles.Y, 2);
        Frames(2, 0.25);
        Assert.Equal(new Vector3(10, 0, 0), transform.Position);
        Frames(2, 0.25);
        Assert.Equal(new Vector3(10, 5, 0), transform.Position);
        Frames(2, 0.25);
        Assert.Equal(new Vector3(10, 10, 0), transform.Position);
    }

    [Fact]
    public void CatmullRomPathPassesThroughItsWaypoints()
    {
        var points = new[] { new Vector3(4, 4, 0), new Vector3(8, 0, 0) };
        var seen = new List<Vector3>();
        transform.TweenPath(points, 1f, PathType.CatmullRom, resolution: 20).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(transform.Position));
        Frames(50, 0.02);
        // The straight lines between the points already measure 11.3, more than 0.22 per frame on
        // average, so a sample can miss the waypoint slightly.
        Assert.Contains(seen, p => Vector3.Distance(p, points[0]) < 0.2f);
        Assert.True(Vector3.Distance(points[1], transform.Position) < 1e-4f);
    }

    [Fact]
    public void LocalRotationTurnsTheShortWay()
    {
        transform.LocalEulerAngles = new Vector3(0, 350, 0);
        transform.TweenLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Frames(2, 0.25);
        // From 350 to 10 is 20 degrees through zero, so half way is 0 or 360, which DeltaAngle
        // treats alike. The long way would show 180.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, transform.LocalEulerAngles.Y), 3);
    }

    [Fact]
    public void SingleAxisMoveLeavesTheOtherAxes()
    {
        transform.LocalPosition = new Vector3(1, 2, 3);
        transform.TweenLocalMoveY(10f, 0.5f);
        Frames(3, 0.25);
        Assert.Equal(new Vector3(1, 10, 3), transform.LocalPosition);
    }
}
