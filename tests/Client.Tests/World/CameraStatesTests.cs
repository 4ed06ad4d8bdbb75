/*
 * Checks which camera counts as current and which camera objects are active as control passes
 * between the main and the world-map camera. The constructor builds a manager around a main
 * camera, and WorldCamera supplies a second camera whose controller claims control when its object
 * is activated. The current camera changes at once, while the active flags follow on the next
 * Tick, so tests check the first before ticking and the second after. Further tests cover the
 * follow control used in battle and a child camera that copies its parent.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.World;

/// <summary>The camera manager's per-camera states: the world-map camera taking over from the main one and handing back.</summary>
public sealed class CameraStatesTests : ShellTest
{
    private readonly Camera _main;
    private readonly CameraManager _manager;

    public CameraStatesTests()
    {
        _main = new GameObject("MainCamera").AddComponent<Camera>();
        var managerObject = new GameObject("Cameras");
        // The manager must have its main camera before it wakes, so the field is set while the
        // object is inactive.
        managerObject.SetActive(false);
        _manager = managerObject.AddComponent<CameraManager>();
        _manager._mainCamera = _main;
        managerObject.SetActive(true);
    }

    /// <summary>
    /// Returns the camera on an inactive object; the test activates it to start the takeover.
    /// </summary>
    private static (Camera Camera, WorldMapCameraController Controller) WorldCamera()
    {
        var cameraObject = new GameObject("WorldCamera");
        cameraObject.SetActive(false);
        var camera = cameraObject.AddComponent<Camera>();
        var controller = cameraObject.AddComponent<WorldMapCameraController>();
        controller._camera = camera;
        return (camera, controller);
    }

    [Fact]
    public void The_world_camera_takes_over_while_enabled_and_hands_back_without_being_switched_off()
    {
        var (world, controller) = WorldCamera();

        world.GameObject.SetActive(true);
        // The world camera is current straight away, but the main camera's object is switched off
        // in the Tick that follows.
        Assert.Same(world, CameraManager.GetCurrentActiveCamera());
        Tick();
        Assert.False(_main.GameObject.ActiveSelf);
        Assert.Equal(" MainCamera, 0|1;  WorldCamera, 1|1; ", _manager.DbgString());

        // Disabling just the controller hands control back and leaves its camera's object active,
        // so after the Tick both objects are on.
        controller.Enabled = false;
        Assert.Same(_main, CameraManager.GetCurrentActiveCamera());
        Tick();
        Assert.True(_main.GameObject.ActiveSelf);
        Assert.True(world.GameObject.ActiveSelf);

        // The UI switch acts on both cameras, current or not, and again takes effect on the next
        // Tick.
        _manager.SetCameraStateByUI(false);
        Tick();
        Assert.False(_main.GameObject.ActiveSelf || world.GameObject.ActiveSelf);
        _manager.SetCameraStateByUI(true);
        Tick();
        Assert.True(_main.GameObject.ActiveSelf && world.GameObject.ActiveSelf);
    }

    [Fact]
    public void Destroying_the_current_camera_keeps_it_current_with_an_error()
    {
        var (world, _) = WorldCamera();
        world.GameObject.SetActive(true);

        // The manager logs an error and goes on treating this camera as current, although a single
        // state is left in its list.
        CameraManager.DestroyMainCamera(world);

        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Current camera destroyed:WorldCamera, please SwitchMainCamera first."));
        Assert.Same(world, CameraManager.GetCurrentActiveCamera());
        Assert.Single(_manager.CameraStates);

        // A controller that goes away hands back first, so its camera is no longer current.
        EngineObject.DestroyNow(world.GameObject);
        Assert.Same(_main, CameraManager.GetCurrentActiveCamera());
    }

    [Fact]
    public void Battle_mode_hands_the_camera_to_the_follow_control_placed_behind_its_target()
    {
        var target = new GameObject("FollowTarget").Transform;
        // Zoom and follow go on the main camera before a second manager is made for it; the
        // constructor's manager woke before they existed.
        var zoom = _main.GameObject.AddComponent<CameraZoom>();
        var follow = _main.GameObject.AddComponent<KECameraFollow>();
        follow.target = target;
        var second = new GameObject("Cameras2");
        second.SetActive(false);
        var manager = second.AddComponent<CameraManager>();
        manager._mainCamera = _main;
        second.SetActive(true);

        // The second vector becomes the target's local position. The third is not a position: X is
        // the target's yaw of 90 degrees, Y the follow distance of 12 and Z the follow height of
        // 6.
        CameraManager.ChangeControlMode((int)CameraManager.CameraCtrlMode.CtrlBattle, new Vector3(1, 2, 3), new Vector3(90, 12, 6));

        Assert.True(follow.Enabled);
        Assert.False(zoom.Enabled);
        Assert.Equal(new Vector3(1, 2, 3), target.LocalPosition);
        Assert.Equal(90f, target.LocalEulerAngles.Y, 3);
        Assert.Equal((12f, 6f), (follow.distance, follow.height));
        // No Tick has run, so the camera is placed within the call itself.
        Assert.NotEqual(Vector3.Zero, _main.Transform.Position);
    }

    [Fact]
    public void A_child_camera_copies_its_parents_projection()
    {
        _main.FieldOfView = 33f;
        _main.Aspect = 2f;
        _main.OrthographicSize = 9f;
        var child = new GameObject("Overlay");
        child.Transform.SetParent(_main.Transform);
        var copy = child.AddComponent<Camera>();
        child.AddComponent<CopyFatherCamera>();

        Tick();

        // Field of view and aspect come from the parent, but the orthographic size stays at the
        // child's 5 and does not become 9.
        Assert.Equal((33f, 2f, 5f), (copy.FieldOfView, copy.Aspect, copy.OrthographicSize));
    }
}
