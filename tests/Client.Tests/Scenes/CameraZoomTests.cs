/*
 * Checks how CameraZoom turns pinches and direct writes of ZoomAmount into a field of view or a
 * position. A pinch goes through UpdateZoom, which may stretch the amount past the ideal range
 * until StartReverseZoom lets the following frames ease it back; a direct write applies at once.
 * The constructor chooses the FOV method and a field of view of 40 while the object is still
 * inactive.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.SceneFlow;

public sealed class CameraZoomTests : ShellTest
{
    private readonly Camera _camera;
    private readonly CameraZoom _zoom;

    public CameraZoomTests()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.SetActive(false);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.FieldOfView = 40;
        _zoom = cameraObject.AddComponent<CameraZoom>();
        _zoom.zoomMethod = CameraZoom.ZoomMethod.FOV;
        cameraObject.SetActive(true);
    }

    [Fact]
    public void A_pinch_stretches_past_the_ideal_range_and_eases_back_only_after_the_reverse_zoom()
    {
        _zoom.UpdateZoom(3);

        // A pinch of 3 gives 15, one past the ideal limit of 14, and the field of view falls to 40
        // - 15 = 25.
        Assert.Equal((15f, 14f, 15f), (_zoom.ImmediateZoomAmount, _zoom.IdealZoomAmount, _zoom.ZoomAmount));
        Assert.Equal(25f, _camera.FieldOfView);
        Tick(5);
        Assert.Equal(15f, _zoom.ZoomAmount);

        _zoom.StartReverseZoom();
        Tick();
        Assert.InRange(_zoom.ZoomAmount, 14f, 14.99f);
        Tick(200);
        Assert.Equal(14f, _zoom.ZoomAmount, 2);
    }

    [Fact]
    public void A_large_pinch_stops_at_the_stretch_limit()
    {
        _zoom.UpdateZoom(10);

        Assert.Equal(18f, _zoom.ImmediateZoomAmount);
        Assert.Equal(14f, _zoom.IdealZoomAmount);
        // The percentage is measured over the ideal range of -12 to 14, so (18 + 12) / (14 + 12) =
        // 30 / 26, which is above 1 while stretched.
        Assert.Equal(30f / 26f, _zoom.ZoomPercent, 4);
    }

    [Theory]
    [InlineData(4f, 6f, "in")]
    [InlineData(6f, 4f, "out")]
    [InlineData(5f, 6f, "in")]
    [InlineData(5f, 4f, "out")]
    [InlineData(6f, 7f, "")]
    public void Crossing_the_trigger_amount_raises_one_event(float first, float second, string expected)
    {
        _zoom.TriggerZoomAmount = 5;
        // Written before the listeners are added, so just the second write can be heard. Starting
        // exactly on 5 counts as a crossing in either direction.
        _zoom.ZoomAmount = first;
        var raised = new List<string>();
        _zoom.ZoomAmount_TriggerIn.AddListener(() => raised.Add("in"));
        _zoom.ZoomAmount_TriggerOut.AddListener(() => raised.Add("out"));

        _zoom.ZoomAmount = second;

        Assert.Equal(expected, string.Join(",", raised));
    }

    [Fact]
    public void The_field_of_view_never_goes_below_a_tenth()
    {
        _zoom.maxImmZoomAmount = 30;
        _zoom.DefaultFov = 20;

        _zoom.ZoomAmount = 25;

        // An amount of 25 from a default of 20 would give -5, so the lower limit of 0.1 applies.
        Assert.Equal(0.1f, _camera.FieldOfView);
    }

    [Fact]
    public void The_position_method_moves_along_the_current_forward_and_writing_the_same_amount_again_applies_nothing()
    {
        _zoom.zoomMethod = CameraZoom.ZoomMethod.Position;
        _zoom.DefaultPos = new Vector3(0, 10, 0);
        _zoom.Transform.Rotation = Quaternion.Euler(90, 0, 0);

        _zoom.ZoomAmount = 3;
        // Pitched by 90 degrees the camera looks straight down, so 3 along its forward takes the
        // height from 10 to 7.
        Assert.Equal(7f, _zoom.Transform.Position.Y, 3);

        _zoom.Transform.Position = new Vector3(50, 50, 50);
        // Applying the unchanged amount would place the camera from DefaultPos again and lose the
        // position just set.
        _zoom.ZoomAmount = 3;
        Assert.Equal(new Vector3(50, 50, 50), _zoom.Transform.Position);
    }

    [Fact]
    public void A_disabled_zoom_ignores_pinches()
    {
        _zoom.Enabled = false;

        _zoom.UpdateZoom(2);

        Assert.Equal(0f, _zoom.ZoomAmount);
    }
}
