/*
 * Checks the gesture recognizers from injected mouse input to the events they raise. HeadlessInput
 * queues moves, presses and wheel notches, Frames lets the engine process them, and the
 * recognizers on the scene object send messages that GestureLog turns into strings. Tests then
 * compare those strings in order. How long a press lasts follows from the number of points and the
 * frame length given to Track. The second class adds a camera and a collider to check what a tap
 * selects.
 */
using Engine;

public class GestureTests : EngineTest
{
    private sealed class GestureLog : Behaviour
    {
        public readonly List<string> Events = [];
    }

    /// <summary>
    /// Runs once, before the first test's constructor, whereas xUnit makes a new instance for each
    /// test. The handlers therefore have to outlive the EngineLoop.Reset in the base constructor.
    /// </summary>
    static GestureTests()
    {
        Messages.Register<GestureLog>("OnTap", (log, g) => log.Events.Add($"tap {((TapGesture)g!).Position}"));
        Messages.Register<GestureLog>("OnDrag", (log, g) =>
        {
            var drag = (DragGesture)g!;
            log.Events.Add($"drag {drag.State} {drag.DeltaMove}");
        });
        Messages.Register<GestureLog>("OnPinch", (log, g) =>
        {
            var pinch = (PinchGesture)g!;
            log.Events.Add($"pinch {pinch.State} {pinch.Delta}");
        });
        Messages.Register<GestureLog>("OnSwipe", (log, g) =>
        {
            var swipe = (SwipeGesture)g!;
            // Rounds the velocity so that floating-point noise in the frame times does not reach
            // the compared text.
            log.Events.Add($"swipe {swipe.Direction} {swipe.DeltaMove} {MathF.Round(swipe.Velocity.X)}");
        });
        Messages.Register<GestureLog>("ResetPinch", (log, _) => log.Events.Add("reset pinch"));
    }

    private readonly GameObject scene;
    private readonly GestureLog log;

    /// <summary>
    /// The base constructor has already reset the world, so these objects belong to the fresh one.
    /// The log sits on the same object as the recognizers, where their messages arrive.
    /// </summary>
    public GestureTests()
    {
        scene = new GameObject("SceneManager");
        log = scene.AddComponent<GestureLog>();
        scene.AddComponent<TapRecognizer>();
        scene.AddComponent<DragRecognizer>();
        scene.AddComponent<PinchRecognizer>();
        scene.AddComponent<SwipeRecognizer>();
    }

    private static HeadlessInput Inject => Input.Headless!;

    /// <summary>Presses at the first point, moves through the rest one frame each, releases at the last.</summary>
    private void Track(double frameSeconds, params Vector2[] points)
    {
        // Moving before pressing puts the press at the first point. With n points the button is
        // held for n frame lengths, since the release takes a frame of its own.
        Inject.MoveTo(points[0]).Press();
        Frames(1, frameSeconds);
        foreach (var point in points.Skip(1))
        {
            Inject.MoveTo(point);
            Frames(1, frameSeconds);
        }
        Inject.Release();
        Frames(1, frameSeconds);
    }

    [Fact]
    public void AShortPressInPlaceIsATap()
    {
        // Held for 2 * 0.05 = 0.1 s and moved by about 3 px, which still counts as in place. The
        // tap reports the position of the release.
        Track(0.05, new Vector2(100, 100), new Vector2(103, 101));
        Assert.Equal(["tap (103.00, 101.00)"], log.Events);
    }

    [Fact]
    public void ALongPressIsNoTap()
    {
        // Three points at 0.2 s hold the button for 0.6 s without moving, too long for a tap.
        Track(0.2, new Vector2(100, 100), new Vector2(100, 100), new Vector2(100, 100));
        Assert.Empty(log.Events);
    }

    [Fact]
    public void ASlowDragReportsStartProgressAndEndButNoSwipe()
    {
        // Eleven points make ten steps of 10 px: the first starts the drag, nine continue it, and
        // the release ends it with no movement. That is 100 px in 1.1 s, too slow for a swipe.
        var points = Enumerable.Range(0, 11).Select(i => new Vector2(100 + i * 10, 100)).ToArray();
        Track(0.1, points);
        Assert.Equal("drag Started (10.00, 0.00)", log.Events[0]);
        Assert.Equal("drag InProgress (10.00, 0.00)", log.Events[1]);
        Assert.Equal(9, log.Events.Count(e => e.StartsWith("drag InProgress")));
        Assert.Equal("drag Ended (0.00, 0.00)", log.Events[^1]);
        Assert.DoesNotContain(log.Events, e => e.StartsWith("swipe") || e.StartsWith("tap"));
    }

    // 120 px in the 0.08 s between press and release.
    [Fact]
    public void AFastStrokeIsASwipeWithItsLastStepAndVelocity()
    {
        // The velocity is the mean over the whole press, 120 / 0.08 = 1500 px/s, while DeltaMove
        // is just the last step of 40 px. The same stroke is reported as a drag too.
        Track(0.02, new Vector2(100, 100), new Vector2(140, 100), new Vector2(180, 100), new Vector2(220, 100));
        Assert.Equal("swipe Right (40.00, 0.00) 1500", log.Events.Single(e => e.StartsWith("swipe")));
        Assert.Contains(log.Events, e => e.StartsWith("drag Started"));
        Assert.DoesNotContain(log.Events, e => e.StartsWith("tap"));
    }

    [Fact]
    public void AShortStrokeIsNoSwipe()
    {
        // Covers 40 px in 0.06 s, a third of the length of the stroke that counts as a swipe
        // above.
        Track(0.02, new Vector2(100, 100), new Vector2(120, 100), new Vector2(140, 100));
        Assert.DoesNotContain(log.Events, e => e.StartsWith("swipe"));
    }

    [Fact]
    public void WheelNotchesPinchAndEndAfterAPause()
    {
        Inject.Scroll(1);
        Frames(1, 0.05);
        Inject.Scroll(-1);
        Frames(1, 0.05);
        // Three quiet frames, 0.15 s, do not end the pinch; the fourth brings the pause to 0.2 s
        // and does.
        Frames(3, 0.05);
        Assert.Equal(["pinch Started 1", "pinch InProgress -1"], log.Events);
        Frames(1, 0.05);
        Assert.Equal("pinch Ended 0", log.Events[^1]);
    }

    [Fact]
    public void ARightButtonDragPinches()
    {
        // The press alone reports nothing. Moving 20 px along Y starts a pinch with a delta of 2,
        // a tenth of the distance.
        Inject.MoveTo(new Vector2(50, 50)).Press(MouseButton.Right);
        Frames(1);
        Inject.MoveTo(new Vector2(50, 70));
        Frames(1);
        Inject.Release(MouseButton.Right);
        Frames(1);
        Assert.Equal(["pinch Started 2", "pinch Ended 0"], log.Events);
    }

    [Fact]
    public void DisablingThePinchRecognizerSendsResetPinch()
    {
        // The message is sent from within the setter, with no frame in between.
        scene.GetComponent<PinchRecognizer>()!.Enabled = false;
        Assert.Equal(["reset pinch"], log.Events);
    }

    [Fact]
    public void ResettingForgetsAHalfRecognisedDoubleTap()
    {
        var tap = scene.GetComponent<TapRecognizer>()!;
        tap.RequiredTaps = 2;
        // The first of two required taps is counted but raises no event.
        Track(0.02, new Vector2(10, 10));
        Assert.Equal(1, tap.Gesture.Taps);

        tap.ResetGestures();
        Assert.Equal((0, false, GestureState.Ready), (tap.Gesture.Taps, tap.Gesture.Down, tap.Gesture.State));
        // After the reset this counts as a first tap again, so the log stays empty until the next
        // one completes the pair.
        Track(0.02, new Vector2(10, 10));
        Assert.Empty(log.Events);
        Track(0.02, new Vector2(10, 10));
        Assert.Equal(["tap (10.00, 10.00)"], log.Events);
    }

    [Fact]
    public void DisabledRecognizersAndFilteredTouchesSeeNothing()
    {
        scene.GetComponent<TapRecognizer>()!.Enabled = false;
        Track(0.02, new Vector2(10, 10));
        Assert.Empty(log.Events);

        scene.GetComponent<TapRecognizer>()!.Enabled = true;
        // The filter returns true for touches to let through, here those to the right of x = 500.
        GestureSystem.TouchFilter = (finger, position) => position.X > 500;
        Track(0.02, new Vector2(10, 10));
        Assert.Empty(log.Events);
        Track(0.02, new Vector2(600, 10));
        Assert.Equal(["tap (600.00, 10.00)"], log.Events);
    }

    [Fact]
    public void FingerEventsReportTheTimeHeld()
    {
        var fingers = new List<string>();
        var detector = scene.AddComponent<FingerEventDetector>();
        detector.FingerDown += f => fingers.Add($"down {f.Position}");
        detector.FingerUp += f => fingers.Add($"up {f.Position} {f.TimeHeldDown:0.00}");
        // Two points at 0.25 s per frame give 0.50 s from press to release.
        Track(0.25, new Vector2(7, 8), new Vector2(7, 9));
        Assert.Equal(["down (7.00, 8.00)", "up (7.00, 9.00) 0.50"], fingers);
    }

    [Fact]
    public void TypedEventsFireWithoutMessages()
    {
        var tap = scene.GetComponent<TapRecognizer>()!;
        // Turns off the messages alone; the Recognized event does not depend on them.
        tap.SendMessages = false;
        int taps = 0;
        tap.Recognized += _ => taps++;
        Track(0.02, new Vector2(10, 10));
        Assert.Equal(1, taps);
        Assert.Empty(log.Events);
    }
}

/// <summary>
/// Checks that a tap's Selection is the object whose collider lies under the finger, found through
/// the main camera and the ScreenRaycaster beside the recognizer.
/// </summary>
public class ScreenRaycasterTests : EngineTest
{
    [Fact]
    public void ATapCarriesTheColliderUnderIt()
    {
        // The tag marks this as the main camera. It stays at the origin, and the box 10 units
        // along +Z appears at the centre of the screen.
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var target = new GameObject("building");
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent<BoxCollider>();

        var scene = new GameObject("SceneManager");
        scene.AddComponent<ScreenRaycaster>();
        var tap = scene.AddComponent<TapRecognizer>();
        var hits = new List<GameObject?>();
        tap.Recognized += g => hits.Add(g.Selection);

        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // A press and release queued before one frame are enough for a whole tap.
        Input.Headless!.MoveTo(centre).Press().Release();
        Frames(1);
        // The corner misses the box; the tap is still recognized, with a null Selection.
        Input.Headless!.MoveTo(new Vector2(5, 5)).Press().Release();
        Frames(1);

        Assert.Equal([target, null], hits);
    }
}
