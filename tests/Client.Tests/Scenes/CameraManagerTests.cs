/*
 * Checks CameraManager's static calls with no manager present, and then with one that controls a
 * main camera. The second test builds a camera with zoom, pan and a child camera, activates the
 * manager, and goes through battle mode, city mode and a change of field of view. The order
 * matters there, as each step starts from the state the last one left.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.SceneFlow;

public sealed class CameraManagerTests : ShellTest
{
    [Fact]
    public void Without_a_manager_the_queries_give_their_defaults()
    {
        Assert.False(CameraManager.GetCameraInfo(out var pos, out var rot, out var fov, out var forward));
        Assert.Equal((Vector3.Zero, Vector3.Zero, 20f, Vector3.Zero), (pos, rot, fov, forward));
        Assert.Null(CameraManager.GetMainCamera());
        Assert.Null(CameraManager.GetCurrentActiveCamera());
        // No assertion follows, because the call only has to return without throwing when there is
        // no manager.
        CameraManager.ChangeControlMode(0, Vector3.One, Vector3.Zero);
    }

    [Fact]
    public void Modes_switch_the_controls_and_the_city_mode_places_the_camera_at_once()
    {
        var cameraObject = new GameObject("MainCamera");
        var camera = cameraObject.AddComponent<Camera>();
        var zoom = cameraObject.AddComponent<CameraZoom>();
        var pan = cameraObject.AddComponent<CameraMoveXY>();
        var child = new GameObject("Overlay");
        child.Transform.SetParent(cameraObject.Transform);
        var childCamera = child.AddComponent<Camera>();
        var managerObject = new GameObject("CameraManager");
        // Keeping the object inactive lets _mainCamera be assigned first, so the manager does not
        // come alive without its camera.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<CameraManager>();
        manager._mainCamera = camera;
        managerObject.SetActive(true);

        CameraManager.ChangeControlMode((int)CameraManager.CameraCtrlMode.CtrlBattle, Vector3.Zero, Vector3.Zero);
        Assert.False(zoom.Enabled || pan.Enabled);

        CameraManager.ChangeControlMode((int)CameraManager.CameraCtrlMode.CtrlMyCity, new Vector3(1, 2, 3), new Vector3(30, 0, 0));
        Tick();
        Assert.True(zoom.Enabled && pan.Enabled);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.LocalPosition);
        // The pan's ideal position has to move with the camera, or the pan would later draw the
        // camera back to the old place.
        Assert.Equal(new Vector3(1, 2, 3), pan.IdealPos);

        CameraManager.ChangeCameraFOV(35);
        Assert.Equal((35f, 35f), (camera.FieldOfView, childCamera.FieldOfView));
        Assert.True(CameraManager.GetCameraInfo(out var pos, out _, out var fov, out _));
        Assert.Equal((new Vector3(1, 2, 3), 35f), (pos, fov));
        Assert.Same(camera, CameraManager.GetCurrentActiveCamera());
    }
}
