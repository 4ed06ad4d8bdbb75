/*
 * Sends pointer input to SceneManager and checks what reaches Lua, the drag handler and the
 * camera. HeadlessInput holds the pointer, and with each Tick the recognisers on the input object
 * turn its changes into taps, drags, pinches and swipes, which SceneManager passes on to the
 * script, to MultiDragger and to the pan and zoom. The constructor builds this chain in order:
 * camera, ground and building, recognisers, SceneManager, and last the Lua behaviour. Tap and Drag
 * spread a stroke over several frames, and the script writes to the trace that the tests compare.
 */
using Engine;
using Lumora;

namespace Client.Tests.SceneFlow;

/// <summary>The main-scene input controller on a small city: a camera looking down on a ground plane with one building.</summary>
public sealed class SceneInputTests : SceneTest
{
    /// <summary>
    /// Keeps the states in the order they arrive, so a test can check the first, the last and those
    /// in between.
    /// </summary>
    private sealed class DragRecorder : MultiDragHelper
    {
        public readonly List<GestureState> States = [];

        public override void OnDragInScene(GestureState state, Vector3 hitPoint) => States.Add(state);
    }

    private const string SceneScript = """
        return {
            OnTap = function(self, obj) table.insert(trace, "tap " .. obj.Name) end,
            OnStartDrag = function(self) table.insert(trace, "start drag") end,
            OnEndDrag = function(self) table.insert(trace, "end drag") end,
        }
        """;

    private readonly Camera _camera;
    private readonly CameraMoveXY _pan;
    private readonly CameraZoom _zoom;
    private readonly GameObject _building;
    private readonly SceneManager _input;

    public SceneInputTests()
    {
        SceneComponents.Register();
        var cameraObject = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 20, -20);
        // Pitched by 45 degrees from (0, 20, -20), the camera looks straight at the origin, where
        // the building stands.
        cameraObject.Transform.Rotation = Quaternion.Euler(45, 0, 0);
        _camera = cameraObject.AddComponent<Camera>();
        _pan = cameraObject.AddComponent<CameraMoveXY>();
        _zoom = cameraObject.AddComponent<CameraZoom>();
        _zoom.zoomMethod = CameraZoom.ZoomMethod.FOV;

        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 0.1f, 2000);
        _building = new GameObject("Building");
        // A centre at 2 with a height of 4 puts the building's base at 0, on the ground.
        _building.Transform.Position = new Vector3(0, 2, 0);
        _building.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);

        var inputObject = new GameObject("SceneManager");
        // The object stays inactive until the recognisers are added and mapCollider is set, so
        // SceneManager comes alive with both in place.
        inputObject.SetActive(false);
        inputObject.AddComponent<ScreenRaycaster>();
        inputObject.AddComponent<TapRecognizer>();
        inputObject.AddComponent<DragRecognizer>();
        inputObject.AddComponent<PinchRecognizer>();
        inputObject.AddComponent<SwipeRecognizer>();
        _input = inputObject.AddComponent<SceneManager>();
        _input.mapCollider = ground;
        inputObject.SetActive(true);
        WriteScript("Behaviour/SceneLuaMgr", SceneScript);
        LuaBehaviour.Create(inputObject, "Behaviour/SceneLuaMgr");
        // Has to follow Create, since there is no behaviour for SceneManager to pick up before it.
        _input.UpdateLuaBehaviour();
        Tick();
    }

    private static HeadlessInput Inject => Input.Headless!;

    /// <summary>
    /// Worked out anew on each use, so a tap still meets the building after a zoom has changed the
    /// projection.
    /// </summary>
    private Vector2 BuildingOnScreen => _camera.WorldToScreenPoint(_building.Transform.Position);

    /// <summary>
    /// Low in the middle of the screen, where the view meets the ground in front of the building.
    /// </summary>
    private static Vector2 GroundOnScreen => new(640, 80);

    [Fact]
    public void A_tap_on_a_building_reaches_Lua_and_a_tap_on_the_ground_plane_does_not()
    {
        Tap(BuildingOnScreen);
        Tap(GroundOnScreen);

        Assert.Equal(["tap Building"], Trace);
        // The tap on the ground is dropped quietly: it reaches no script function and is not
        // logged as an undefined tap either.
        Assert.False(Logged.Contains("OnTap Undefine"));
    }

    [Fact]
    public void A_tap_within_half_a_second_of_a_pinch_is_ignored()
    {
        Inject.MoveTo(new Vector2(640, 360)).Scroll(1);
        Tick(15);
        // One scroll step zooms by 5, which confirms that the pinch was recognised before the tap
        // is tried.
        Assert.Equal(5f, _zoom.ZoomAmount);

        Tap(BuildingOnScreen);
        Assert.Empty(Trace);

        // Thirty more frames let the half second run out. The same tap then gets through, so the
        // pinch alone held back the first.
        Tick(30);
        Tap(BuildingOnScreen);
        Assert.Equal(["tap Building"], Trace);
    }

    [Fact]
    public void A_drag_calls_Lua_only_when_it_starts_and_ends_and_pans_the_camera_against_the_finger()
    {
        var dragger = new GameObject("Dragger").AddComponent<DragRecorder>();
        _input.MultiDragger = dragger;
        var before = _pan.IdealPos;

        Drag(new Vector2(640, 300), new Vector2(0, 20), steps: 5);

        // Lua hears of the two ends alone, although the recorder below also receives the
        // InProgress states between them.
        Assert.Equal(["start drag", "end drag"], Trace);
        Assert.Equal(GestureState.Started, dragger.States[0]);
        Assert.Contains(GestureState.InProgress, dragger.States);
        Assert.Equal(GestureState.Ended, dragger.States[^1]);
        Assert.True(_pan.IdealPos.Z < before.Z, $"moving the finger up the screen pulls the camera back: {_pan.IdealPos}");
    }

    [Fact]
    public void A_quick_stroke_slides_the_camera_on_after_the_button_is_released()
    {
        Inject.MoveTo(new Vector2(640, 300)).Press();
        Tick();
        // Five moves of 30 pixels in consecutive frames take the pointer from 300 to 450, a much
        // faster stroke than Drag makes.
        for (var i = 1; i <= 5; i++)
        {
            Inject.MoveTo(new Vector2(640, 300 + 30 * i));
            Tick();
        }
        Inject.Release();
        Tick();
        // Read one frame after the release, so movement beyond this point comes from the slide and
        // not from the finger.
        var released = _pan.IdealPos;
        Tick(5);

        Assert.True(_pan.IdealPos.Z < released.Z, $"the camera slides on against the stroke: {released} -> {_pan.IdealPos}");
        Assert.True(_pan.IsMoving());
    }

    [Fact]
    public void A_frozen_camera_still_tells_Lua_and_the_drag_handler_but_does_not_move()
    {
        var dragger = new GameObject("Dragger").AddComponent<DragRecorder>();
        _input.MultiDragger = dragger;
        _input.FrezonCamera = true;
        var before = _camera.Transform.Position;

        // The drag would pan and the scroll after it would zoom, so the unchanged position and
        // amount below cover both kinds of camera movement.
        Drag(new Vector2(640, 300), new Vector2(0, 20), steps: 5);
        Inject.Scroll(2);
        Tick(20);

        Assert.Equal(["start drag", "end drag"], Trace);
        Assert.NotEmpty(dragger.States);
        Assert.Equal(before, _camera.Transform.Position);
        Assert.Equal(0f, _zoom.ZoomAmount);
    }

    [Fact]
    public void A_tap_without_a_Lua_behaviour_is_logged_with_the_object_path()
    {
        // Takes the script away from SceneManager, so the tap has no receiver and goes to the log
        // instead.
        _input.SetLuaBehaviour(null!);

        Tap(BuildingOnScreen);

        Assert.True(Logged.Contains("OnTap Undefine:Building"));
        Assert.Empty(Trace);
    }

    [Fact]
    public void Restoring_the_recognisers_after_a_lock_starts_a_half_recognised_double_tap_afresh()
    {
        var tap = _input.GetComponent<TapRecognizer>()!;
        tap.RequiredTaps = 2;
        // The first of two required taps leaves the recogniser waiting with a count of 1, the
        // half-finished state that the restore must clear.
        Tap(BuildingOnScreen);
        Assert.Equal(1, tap.Gesture.Taps);

        // The states have to be remembered before the recognisers are disabled; the other way
        // round, the restore would bring them back switched off.
        _input.RememberRecognizerState();
        _input.EnableRecognizer(false);
        _input.RecoveryRecognizerState();

        Assert.True(tap.Enabled);
        Assert.Equal(0, tap.Gesture.Taps);
        Assert.All(_input.RecognizerState, Assert.True);
    }

    [Fact]
    public void The_intro_move_takes_the_camera_to_its_place_with_input_off_until_it_ends()
    {
        // The city camera rests at the intro move's end, which is where its pan holds it.
        _input.CameraPerfectPoint = _camera.Transform.Position;
        _input.EnableRecognizer(false);
        // Starting the move puts the camera at the far point at once and switches the pan off,
        // which would otherwise hold the camera at its own ideal position.
        _input.PlayCameraAnimation();

        Assert.Equal(_input.CameraFarPoint, _camera.Transform.Position);
        Assert.False(_pan.Enabled);
        // Sixty frames of 0.05 s give the move 3 s. The recognisers disabled above come back when
        // it ends, with no call from the test.
        Tick(60, 0.05);

        Assert.False(_input.PlayingCamera);
        Assert.True(_pan.Enabled);
        Assert.True(_input.GetComponent<TapRecognizer>()!.Enabled);
        Assert.Equal(_input.CameraPerfectPoint, _camera.Transform.Position);
    }

    [Fact]
    public void A_press_over_UI_never_reaches_the_scene()
    {
        _input.GameObject.AddComponent<FingerGesturesSupport>();
        new GameObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Engine.UI.Canvas>();
        canvas.AddComponent<Engine.UI.GraphicRaycaster>();
        var panel = new GameObject("Panel");
        panel.AddComponent<RectTransform>().SetParent(canvas.Transform, false);
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(400, 400);
        // The image gives the raycaster something to hit, and at 400 by 400 the panel covers the
        // building's place on the screen.
        panel.AddComponent<Engine.UI.Image>();
        Tick();

        Tap(BuildingOnScreen);
        Assert.Empty(Trace);

        // With the panel gone the same tap arrives, so it was the panel that kept the first one
        // from the scene.
        EngineObject.DestroyNow(panel);
        Tap(BuildingOnScreen);
        Assert.Equal(["tap Building"], Trace);
    }

    private static void Tap(Vector2 at)
    {
        // Press and release get a frame each, so the recognisers see the button down before it
        // goes up.
        Inject.MoveTo(at).Press();
        Tick();
        Inject.Release();
        Tick();
    }

    private static void Drag(Vector2 from, Vector2 step, int steps)
    {
        Inject.MoveTo(from).Press();
        Tick();
        for (var i = 1; i <= steps; i++)
        {
            // Positions are counted from the start point, so five steps of 20 from 300 end at 400.
            Inject.MoveTo(from + step * i);
            // Long frames keep the stroke slow: 20 pixels in 0.2 s are 100 pixels a second.
            Tick(1, 0.2);
        }
        Inject.Release();
        Tick();
    }
}
