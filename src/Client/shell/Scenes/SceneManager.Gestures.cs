/*
 * Receives gesture messages by name, filters them and turns them into camera movement, map taps or
 * calls to the bound Lua table. The static constructor ties each message name to an instance
 * method. A pinch raises suppression flags that the other handlers check first, and delayed
 * messages to the same object lower them again. Drags and swipes are measured on the ground by
 * casting rays from the scene camera, so the camera moves in world units rather than pixels.
 */
using Engine;

/// <summary>Gesture events turned into camera work and Lua calls; for half a second after a pinch, taps, drags and swipes are ignored.</summary>
public partial class SceneManager
{
    /// <summary>
    /// These names serve both as registered message names and as the delayed calls' names, so both
    /// uses must share the constant or a flag would never fall.
    /// </summary>
    private const string ResetNoTap = "ResetNoTapAfterPinch";
    private const string ResetNoDrag = "ResetNoDragAfterPinch";
    private const string ResetNoSwip = "ResetNoSwipAfterPinch";
    private const string ResetNoFinger = "ResetNoFingerAfterPinch";

    /// <summary>
    /// Seconds of game time; the fields are saved with the scene, so 0.5 is only the default.
    /// </summary>
    public float noTapAfterPinchTime = 0.5f;
    public float noDragAfterPinchTime = 0.5f;
    public float noSwipAfterPinchTime = 0.5f;
    public float noFingerAfterPinchTime = 0.5f;

    /// <summary>
    /// True from a pinch event until the one with state Ended, or until ResetPinch; the flags below
    /// cover the time after it.
    /// </summary>
    private bool _onPinch;
    private bool _noTapAfterPinch;
    private bool _noDragAfterPinch;
    private bool _noSwipAfterPinch;
    /// <summary>
    /// Ground movement of the latest drag step in world units, reset to zero when a drag starts.
    /// </summary>
    private Vector3 _lastDraggingVec;

    /// <summary>
    /// Runs once, before the first instance exists, so the names are known before any controller
    /// can receive a message. The lambdas call virtual methods, so a subclass's overrides are
    /// reached without registering again.
    /// </summary>
    static SceneManager()
    {
        Messages.Register<SceneManager>("OnTap", (s, g) => s.OnTap((TapGesture)g!));
        Messages.Register<SceneManager>("OnDrag", (s, g) => s.OnDrag((DragGesture)g!));
        Messages.Register<SceneManager>("OnPinch", (s, g) => s.OnPinch((PinchGesture)g!));
        Messages.Register<SceneManager>("OnSwipe", (s, g) => s.OnSwipe((SwipeGesture)g!));
        Messages.Register<SceneManager>("OnFingerDown", (s, e) => s.OnFingerDown((FingerEvent)e!));
        Messages.Register<SceneManager>("OnFingerUp", (s, e) => s.OnFingerUp((FingerEvent)e!));
        Messages.Register<SceneManager>("ResetPinch", (s, _) => s.ResetPinch());
        Messages.Register<SceneManager>(ResetNoTap, (s, _) => s._noTapAfterPinch = false);
        Messages.Register<SceneManager>(ResetNoDrag, (s, _) => s._noDragAfterPinch = false);
        Messages.Register<SceneManager>(ResetNoSwip, (s, _) => s._noSwipAfterPinch = false);
        Messages.Register<SceneManager>(ResetNoFinger, (s, _) => s.noFingerAfterPinch = false);
    }

    /// <summary>Raised by a pinch; the world map ignores finger releases while it stands.</summary>
    public bool noFingerAfterPinch { get; private set; }

    public void ResetPinch() => _onPinch = false;

    protected virtual void OnFingerDown(FingerEvent e)
    {
    }

    protected virtual void OnFingerUp(FingerEvent e)
    {
    }

    protected virtual void OnTap(TapGesture gesture)
    {
        // Comes before the filters, so even a suppressed tap, or one that hits nothing, halts a
        // sliding camera.
        PanControl?.StopSlide();
        if (_onPinch || _noTapAfterPinch || gesture.Hit is not { } hit)
            return;
        var tapped = hit.Collider.GameObject;
        // A tap on the map collider goes to OnUserTap in the grid root's local space and not to
        // Lua. With an unrotated, unscaled root at (10, 0, 0), a hit at (12, 0, 3) becomes (2, 0,
        // 3).
        if (mapCollider != null && tapped == mapCollider)
            OnUserTap(transMapGridRoot != null ? transMapGridRoot.InverseTransformPoint(hit.Point) : hit.Point);
        else if (LuaBound)
            CallLua("OnTap", tapped);
        else
            Corvane.Log.Info("OnTap Undefine:" + tapped.Transform.GetPath());
    }

    protected virtual void OnDrag(DragGesture gesture)
    {
        // A frozen camera is not checked here: the drag helper and Lua still hear the drag, and
        // only the OnUserDrag methods hold the camera back.
        if (_onPinch || _noDragAfterPinch)
            return;
        var (from, to) = GroundPoints(gesture.Position, gesture.DeltaMove);
        MultiDragger?.OnDragInScene(gesture.State, to);
        switch (gesture.State)
        {
            case GestureState.Started:
                // A starting drag reports no movement, so the camera does not jump by the first
                // step.
                _lastDraggingVec = Vector3.Zero;
                OnUserDrag_Started(gesture.DeltaMove, _lastDraggingVec);
                if (LuaBound)
                    CallLua("OnStartDrag");
                break;
            case GestureState.InProgress:
                _lastDraggingVec = to - from;
                OnUserDrag_InProgress(gesture.DeltaMove, _lastDraggingVec);
                break;
            case GestureState.Ended:
                _lastDraggingVec = to - from;
                OnUserDrag_Ended(gesture.DeltaMove, _lastDraggingVec);
                if (LuaBound)
                    CallLua("OnEndDrag");
                break;
        }
    }

    protected virtual void OnPinch(PinchGesture gesture)
    {
        // Returns before any flag is raised, so a pinch on a frozen camera does not suppress taps
        // or drags.
        if (_frezonCamera)
            return;
        _onPinch = gesture.State != GestureState.Ended;
        ZoomControl?.UpdateZoom(gesture.Delta);
        // A pinch may stretch the zoom past its ideal range; once the fingers leave, it eases back.
        if (gesture.State == GestureState.Ended)
            ZoomControl?.StartReverseZoom();
        // Each pinch event raises the flags and restarts their delays, so the time counts from the
        // last event: with events at 0, 0.3 and 0.8 seconds and a delay of 0.5, they fall at 1.3.
        _noDragAfterPinch = true;
        ScheduleFall(ResetNoDrag, noDragAfterPinchTime);
        _noSwipAfterPinch = true;
        ScheduleFall(ResetNoSwip, noSwipAfterPinchTime);
        _noTapAfterPinch = true;
        ScheduleFall(ResetNoTap, noTapAfterPinchTime);
        noFingerAfterPinch = true;
        ScheduleFall(ResetNoFinger, noFingerAfterPinchTime);
    }

    protected virtual void OnSwipe(SwipeGesture gesture)
    {
        if (_frezonCamera || _onPinch || _noSwipAfterPinch)
            return;
        OnUserSwip(gesture.DeltaMove, gesture.Velocity, gesture.Position);
    }

    protected virtual void OnUserTap_Down()
    {
    }

    protected virtual void OnUserTap(Vector3 hitPosition)
    {
    }

    protected virtual void OnUserDrag_Started(Vector2 deltaMove, Vector3 worldMovement)
    {
        // Negated because the camera must move against the finger for the ground to follow it: a
        // ground step of (2, 0, 0) is passed on as (-2, 0, 0).
        if (!_frezonCamera)
            PanControl?.UpdateMovement(-worldMovement, CameraMovePhase.Start);
    }

    protected virtual void OnUserDrag_InProgress(Vector2 deltaMove, Vector3 worldMovement)
    {
        if (!_frezonCamera)
            PanControl?.UpdateMovement(-worldMovement, CameraMovePhase.Move);
    }

    protected virtual void OnUserDrag_Ended(Vector2 deltaMove, Vector3 worldMovement)
    {
        // Only the phase matters here; the final step is passed as zero and adds no movement.
        if (!_frezonCamera)
            PanControl?.UpdateMovement(Vector3.Zero, CameraMovePhase.End);
    }

    /// <summary>Slides the camera against the swipe over the ground, at the swipe's speed.</summary>
    protected virtual void OnUserSwip(Vector2 userDeltaMove, Vector2 userVelocity, Vector2 userPosition)
    {
        // So short a step gives no reliable direction.
        if (userDeltaMove.Magnitude < 0.1f)
            return;
        var (from, to) = GroundPoints(userPosition, userDeltaMove);
        // The ground step gives only the direction; the length comes from the screen velocity. A
        // step of (3, 0, 4) normalises to (0.6, 0, 0.8), and with scale 1 and speed 200 the slide
        // is (-120, 0, -160).
        var slide = (to - from).Normalized * -(swipScale * userVelocity.Magnitude);
        PanControl?.UpdateSlide(slide);
    }

    /// <summary>The ground points under the step's start and end; a ray that hits nothing gives zero.</summary>
    private (Vector3 From, Vector3 To) GroundPoints(Vector2 position, Vector2 step) =>
        (GroundPoint(position - step), GroundPoint(position));

    private Vector3 GroundPoint(Vector2 screen)
    {
        var camera = SceneCamera;
        if (camera == null)
            return Vector3.Zero;
        // The field names the layers to skip, so it is inverted into the layers to hit; an empty
        // mask lets the ray hit every layer.
        return Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, ~IgnoreLayerMask.Value)
            ? hit.Point
            : Vector3.Zero;
    }

    /// <summary>Moves the fall of a suppression flag to <paramref name="seconds"/> of game time from now.</summary>
    private void ScheduleFall(string reset, float seconds)
    {
        // Without the cancel, the fall scheduled by an earlier pinch event would still arrive and
        // lower the flag too soon.
        CancelCallLater(reset);
        CallLater(reset, seconds);
    }
}
