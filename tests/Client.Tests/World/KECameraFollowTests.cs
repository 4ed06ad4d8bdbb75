/*
 * Checks a camera that follows a target: where a reset puts it, how its heading eases, and what
 * pausing, fixed rotation and tweening do. The constructor wires a fresh camera to a fresh target,
 * then each test moves the target or sets fields and reads the result back. Distance and height
 * are left unset before the resets, so the expected positions rest on defaults of 10 and 5.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.World;

public sealed class KECameraFollowTests : ShellTest
{
    readonly Transform _target;
    readonly KECameraFollow _follow;

    public KECameraFollowTests()
    {
        _target = new GameObject("Target").Transform;
        _follow = new GameObject("Camera").AddComponent<KECameraFollow>();
        _follow.target = _target;
    }

    [Fact]
    public void Reset_places_the_camera_behind_and_above_the_target_looking_at_it()
    {
        _target.Position = new Vector3(1, 2, 3);

        _follow.ResetCameraPosition();

        Assert.Equal(new Vector3(1, 7, -7), _follow.Transform.Position);
        Assert.True(Vector3.Normalize(_target.Position - _follow.Transform.Position) == _follow.Transform.Forward);
    }

    [Fact]
    public void The_heading_eases_along_the_shorter_arc_and_a_long_frame_takes_it_all_the_way()
    {
        _target.Rotation = Quaternion.Euler(0, 350, 0);
        _follow.ResetCameraPosition();
        _target.Rotation = Quaternion.Euler(0, 10, 0);

        Tick(1, 0.05);
        // The shorter arc climbs from 350 to 370, so the angle may pass 360 here; the long way
        // round would fall below 350. That is also why the final angle is folded with Repeat
        // before it is compared with 10.
        var eased = _follow.currentRotationAngle;
        Assert.True(eased is > 350f and < 361f, $"eased to {eased}");

        Tick(1, 0.34);
        Assert.Equal(10f, Mathf.Repeat(_follow.currentRotationAngle, 360f), 0.5f);
    }

    [Fact]
    public void Without_rotation_the_camera_stands_distance_behind_on_z_keeps_its_rotation_and_adds_the_offset()
    {
        _follow.isCanRotate = false;
        _follow.Transform.Rotation = Quaternion.Euler(30, 0, 0);
        _target.Position = new Vector3(4, 0, 4);
        _follow.offset = new Vector3(0.5f, 0, 0);

        _follow.ResetCameraPosition();

        // z is 4 - 10 = -6, y is the height 5, and the offset adds 0.5 to x.
        Assert.Equal(new Vector3(4.5f, 5, -6), _follow.Transform.Position);
        Assert.True(Quaternion.Euler(30, 0, 0) == _follow.Transform.Rotation);
    }

    [Fact]
    public void Paused_the_camera_stays_while_the_target_moves()
    {
        _follow.ResetCameraPosition();
        var before = _follow.Transform.Position;
        _follow.IsPuased = true;

        _target.Position = new Vector3(10, 0, 0);
        Tick(10);

        Assert.Equal(before, _follow.Transform.Position);
    }

    [Fact]
    public void Distance_and_height_tween_linearly_in_fixed_steps_and_the_callback_runs_once_with_the_component()
    {
        var calls = new List<object?>();
        // Each vector holds distance and height. At 0.5 of the way per second, 50 steps of 0.02 s
        // reach 15 and 6.5, and 60 more run past the end at two seconds.
        _follow.DoMoveTo(new Vector2(10, 5), new Vector2(20, 8), 0.5f, new Callback(args => calls.Add(args[0])));

        Tick(50, 0.02);
        Assert.Equal(15f, _follow.distance, 0.3f);
        Assert.Equal(6.5f, _follow.height, 0.1f);
        Tick(60, 0.02);

        Assert.Equal(20f, _follow.distance);
        Assert.Equal(8f, _follow.height);
        Assert.Equal([_follow], calls);
    }
}
