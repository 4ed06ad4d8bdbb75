/*
 * Checks the camera functions Lua reaches through KEGUITools: moving with a callback at the end,
 * stopping at the pan area's border, and answering when no camera exists. Tests that need a camera
 * build a rig first, run a Lua call and advance time with Tick.
 */
using Engine;

namespace Client.Tests.GuiTools;

public sealed class CameraTests : GuiToolsTest
{
    private static (Camera Camera, CameraMoveXY Pan) MakeCameraRig()
    {
        var cameraObject = new GameObject("MainCamera");
        var camera = cameraObject.AddComponent<Camera>();
        var pan = cameraObject.AddComponent<CameraMoveXY>();
        pan._moveAreaXMin = -1000;
        pan._moveAreaXMax = 1000;
        var managerObject = new GameObject("CameraManager");
        // The manager stays inactive until its camera is assigned, so that it does not wake
        // without one.
        managerObject.SetActive(false);
        managerObject.AddComponent<CameraManager>()._mainCamera = camera;
        managerObject.SetActive(true);
        return (camera, pan);
    }

    [Fact]
    public void SetCameraPos_at_time_minus_one_moves_at_300_units_a_second_and_calls_back_at_the_end()
    {
        var (camera, _) = MakeCameraRig();
        Run("KEGUITools.SetCameraPos(Vector3.New(600, 0, 0), -1, true, function(a) record('arrived', a) end, 7)");

        // 600 units at 300 a second take 2 seconds, or 100 ticks. After 90 the camera is still on
        // its way, and 15 more carry it past the end.
        Tick(90, 0.02);
        Assert.Empty(Seen());
        Assert.InRange(camera.Transform.Position.X, 500, 600);
        Tick(15, 0.02);

        Assert.Equal(["arrived|7"], Seen());
        Assert.Equal(600, camera.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_target_outside_the_pan_area_ends_on_its_border_and_the_four_argument_call_takes_the_action_form()
    {
        var (camera, pan) = MakeCameraRig();
        Run("KEGUITools.SetCameraPos(Vector3.New(5000, 0, 0), 0.1, true, function() record('done') end)");

        Tick(10, 0.02);

        Assert.Equal(["done"], Seen());
        Assert.Equal(1000, camera.Transform.Position.X, 0.01f);
        Assert.Equal(1000, pan.IdealPos.X, 0.01f);
    }

    [Fact]
    public void GetCameraInfo_is_true_without_a_camera_and_leaves_the_table_alone()
    {
        // Lua evaluates the arguments in order, so next(info) looks at the table after the call;
        // nil means it is still empty.
        Run("info = {} record(KEGUITools.GetCameraInfo(info), next(info))");

        Assert.Equal(["true|nil"], Seen());
    }
}
