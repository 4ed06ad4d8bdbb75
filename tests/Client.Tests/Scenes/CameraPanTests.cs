/*
 * Drives CameraMoveXY with drags, swipes and jumps, and checks where the camera ends up and which
 * move events are raised. The tests hand in input through UpdateMovement and UpdateSlide, then
 * call Tick so that the component moves its ideal position and the camera with it. The constructor
 * puts the camera at a height of 10 and records the phase and ideal position of each event in
 * _events. ConstrainToMoveArea is also called directly, to check the limits without moving
 * anything.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.SceneFlow;

public sealed class CameraPanTests : ShellTest
{
    private readonly CameraMoveXY _pan;
    private readonly List<(CameraMovePhase Phase, Vector3 Ideal)> _events = [];

    public CameraPanTests()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 10, 0);
        _pan = cameraObject.AddComponent<CameraMoveXY>();
        _pan.OnCameraMoveEvent += (phase, _, ideal) => _events.Add((phase, ideal));
    }

    [Fact]
    public void Of_two_drag_reports_in_one_frame_only_the_second_moves_the_camera()
    {
        _pan.UpdateMovement(Vector3.Zero, CameraMovePhase.Start);
        _pan.UpdateMovement(new Vector3(1, 0, 0), CameraMovePhase.Move);
        _pan.UpdateMovement(new Vector3(2, 0, 0), CameraMovePhase.Move);
        Tick();

        // The two moves are not summed: X ends at 2, not at 1 + 2 = 3, and a single Move event
        // stands for both.
        Assert.Equal(new Vector3(2, 10, 0), _pan.IdealPos);
        Assert.Equal(_pan.IdealPos, _pan.Transform.LocalPosition);
        Assert.Equal([CameraMovePhase.Start, CameraMovePhase.Move], _events.Select(e => e.Phase));
    }

    [Fact]
    public void The_frozen_axis_is_dropped_from_drags()
    {
        _pan.UpdateMovement(new Vector3(3, 5, 7), CameraMovePhase.Move);
        Tick();

        // The 5 on Y is dropped, so the height stays at 10 while X and Z take 3 and 7.
        Assert.Equal(new Vector3(3, 10, 7), _pan.IdealPos);
    }

    [Fact]
    public void A_swipe_too_short_for_inertia_ends_the_move_with_one_event()
    {
        _pan.UpdateSlide(new Vector3(4, 0, 0));
        Tick();
        // The second frame would show an End event that is raised more than once.
        Tick();

        Assert.Equal([CameraMovePhase.End], _events.Select(e => e.Phase));
        Assert.False(_pan.IsMoving());
    }

    [Fact]
    public void A_long_swipe_slides_on_with_decaying_steps_until_it_stops()
    {
        _pan.UpdateSlide(new Vector3(10_000, 0, 0));
        Tick();
        Assert.Equal(1.5f, _pan.IdealPos.X, 3);
        Assert.Equal(CameraMovePhase.FingerOutMove, _events[0].Phase);

        Tick(600);

        Assert.Equal(CameraMovePhase.End, _events[^1].Phase);
        Assert.False(_pan.IsMoving());
        var slid = _pan.IdealPos.X;
        Tick(10);
        Assert.Equal(slid, _pan.IdealPos.X);
    }

    [Theory]
    [InlineData(1f, 500f, -500f, 1000f, -250f)]
    [InlineData(0f, 1000f, -1000f, 2000f, -500f)]
    public void The_pan_area_narrows_with_the_zoom(float zoomPercent, float xMax, float xMin, float zMax, float zMin)
    {
        var zoom = _pan.GameObject.AddComponent<CameraZoom>();
        // Turns the wanted percentage into an amount within the zoom's own range. At 1 the limits
        // are half of those at 0, for example 500 instead of 1000 on X, while Y passes through
        // unchanged.
        zoom.ZoomAmount = zoom.minZoomAmount + zoomPercent * (zoom.maxZoomAmount - zoom.minZoomAmount);
        _pan._cameraZoom = zoom;
        _pan.TopRatio = 0.5f;

        Assert.Equal(new Vector3(xMax, 3, zMax), _pan.ConstrainToMoveArea(new Vector3(9000, 3, 9000)));
        Assert.Equal(new Vector3(xMin, 3, zMin), _pan.ConstrainToMoveArea(new Vector3(-9000, 3, -9000)));
    }

    [Fact]
    public void Equal_bounds_leave_their_axis_unclamped()
    {
        // With the minimum equal to the maximum the X limit is off, so 5000 comes back as it is
        // instead of being clamped to 0.
        _pan._moveAreaXMax = _pan._moveAreaXMin = 0;

        Assert.Equal(5000f, _pan.ConstrainToMoveArea(new Vector3(5000, 0, 0)).X);
    }

    [Fact]
    public void Jumping_during_a_slide_reports_the_old_place_once_then_lands_on_the_new_one_without_easing()
    {
        _pan.UpdateSlide(new Vector3(10_000, 0, 0));
        Tick();
        // Drops the slide's own events, so that Single sees just the one raised by the assignment
        // below, before any further frame runs.
        _events.Clear();

        _pan.IdealPos = new Vector3(5000, 10, 20);
        Assert.Equal(CameraMovePhase.End, _events.Single().Phase);
        Tick();

        // The requested 5000 lies beyond the X limit and is cut to 1000. One frame is enough for
        // the camera to stand there, which rules out easing.
        Assert.Equal(new Vector3(1000, 10, 20), _pan.IdealPos);
        Assert.Equal(_pan.IdealPos, _pan.Transform.LocalPosition);
        Assert.False(_pan.IsMoving());
    }

    [Fact]
    public void Stopping_a_slide_keeps_the_camera_where_it_stands()
    {
        _pan.UpdateSlide(new Vector3(10_000, 0, 0));
        Tick();
        var here = _pan.Transform.LocalPosition;

        _pan.StopSlide();
        Tick(5);

        Assert.Equal(here, _pan.Transform.LocalPosition);
        Assert.False(_pan.IsMoving());
    }
}
