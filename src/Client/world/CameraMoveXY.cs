/*
 * Turns drag and swipe vectors into a clamped ideal position that the camera then follows.
 * UpdateMovement and UpdateSlide only store vectors and phases; PanStep, run from Update, adds
 * them to _idealPos and, when _cameraMoveUpdate is set, clamps the result and raises
 * OnCameraMoveEvent. SmoothCamera, run from LateUpdate, is what moves the transform, by easing or
 * by one snap when _noLerpDamp is set. _currentCameraMovePhase ties the two inputs together: End
 * means at rest, and a running slide lifts it to FingerOutMove.
 */
using Engine;

/// <summary>
/// Pans the camera on its object over the ground: drags move an ideal position, swipes keep it sliding,
/// the pan area (narrowed as the camera zooms in) holds it, and the camera eases towards it after each
/// frame. Ideal positions are in the camera's parent space.
/// </summary>
public class CameraMoveXY : Behaviour
{
    private const string SlideErrorFormat =
        "Slide vector error ? please check out this bug !  _moveVector : {0}  _slideVector : {1} swipRecognizer.enable :{2}";

    /// <summary>
    /// Also picks the axis that the Y limits bound: Z when this is y, otherwise Y.
    /// </summary>
    public CameraSlideFrozenAxis frozenAxis = CameraSlideFrozenAxis.y;
    public float _sensitivity = 1f;
    public float _moveAreaXMax = 1000f;
    public float _moveAreaXMin = -1000f;
    public float _moveAreaYMax = 2000f;
    public float _moveAreaYMin = -500f;
    /// <summary>
    /// Turns a swipe vector into a step per frame: with 0.00015, a swipe of 1000 first moves the
    /// camera 0.15 units.
    /// </summary>
    public float _slideScale = 0.00015f;
    public float _slideDamp = 0.95f;
    /// <summary>
    /// Compared with the unscaled swipe length, which does not decay, so it filters out weak
    /// swipes; the fading of a slide is ended in ApplySlide.
    /// </summary>
    public float _slideStopArea = 4f;
    public float _cameraLerpDamp = 23.5f;
    /// <summary>
    /// Factor on the pan limits at full zoom; exactly 1 switches the narrowing off.
    /// </summary>
    public float TopRatio = 1f;
    public CameraZoom? _cameraZoom;

    private Vector3 _idealPos;
    /// <summary>
    /// Asks the next PanStep to clamp and announce the position; several changes before it lead to
    /// one commit.
    /// </summary>
    private bool _cameraMoveUpdate;
    private Vector3 _moveVector;
    private Vector3 _slideVector;
    /// <summary>
    /// Share of the slide speed still left, from 1 down to 0; it decays in place of _slideVector.
    /// </summary>
    private float _slideAdd = 1f;
    /// <summary>
    /// Makes the next SmoothCamera land on _idealPos at once; used up by that one step.
    /// </summary>
    private bool _noLerpDamp;
    private CameraMovePhase _currentCameraMovePhase = CameraMovePhase.End;
    private Camera? _renderCamera;
    private SwipeRecognizer? _swip;

    /// <summary>Raised with the phase, the slide vector and the ideal position whenever either is committed.</summary>
    public event Action<CameraMovePhase, Vector3, Vector3>? OnCameraMoveEvent;

    public SceneManager? sInstance { get; private set; }

    /// <summary>
    /// The lookup is repeated until a camera is found, then the result is kept.
    /// </summary>
    public Camera? renderCamera => _renderCamera ??= GetComponent<Camera>();

    public Vector3 IdealPos
    {
        get => _idealPos;
        set => JumpTo(value);
    }

    public void SetIdealPos(Vector3 pos) => JumpTo(pos);

    public void RegistThis(SceneManager? scmg)
    {
        sInstance = scmg;
        if (scmg != null)
            _swip = scmg.GetComponent<SwipeRecognizer>();
    }

    /// <summary>
    /// Clamps before raising the event, so listeners get a position inside the pan area. The
    /// transform is left to SmoothCamera.
    /// </summary>
    public void SetCameraPos(CameraMovePhase movePhase)
    {
        _idealPos = ConstrainToMoveArea(_idealPos);
        ComputeCameraViewCenterPoint(movePhase);
    }

    public void ComputeCameraViewCenterPoint(CameraMovePhase movePhase) =>
        OnCameraMoveEvent?.Invoke(movePhase, _slideVector, _idealPos);

    /// <summary>A drag report: the movement replaces any not yet applied, and the phase advances.</summary>
    public void UpdateMovement(Vector3 vec, CameraMovePhase movePhase)
    {
        _moveVector = ComputeCameraSlideVec(vec);
        switch (movePhase)
        {
            case CameraMovePhase.Start:
                StartMovement();
                break;
            // A real movement cancels any slide. Coming from End it announces Start first, so
            // listeners see a start even when no Start report came; the Move event follows with
            // the commit in PanStep.
            case CameraMovePhase.Move when _moveVector.Magnitude > 0f:
                _slideVector = Vector3.Zero;
                if (_currentCameraMovePhase == CameraMovePhase.End)
                    EnterPhase(CameraMovePhase.Start);
                else
                    _currentCameraMovePhase = CameraMovePhase.Move;
                break;
            // A finger held still during a slide stops it, and End is raised at once instead of at
            // the next commit.
            case CameraMovePhase.Move when _currentCameraMovePhase != CameraMovePhase.End && _slideVector != Vector3.Zero:
                _slideVector = Vector3.Zero;
                EnterPhase(CameraMovePhase.End);
                break;
            // Only marks the end; PanStep raises the event after applying the last pending
            // movement.
            case CameraMovePhase.End when _currentCameraMovePhase != CameraMovePhase.End:
                _currentCameraMovePhase = CameraMovePhase.End;
                _cameraMoveUpdate = true;
                break;
        }
    }

    /// <summary>
    /// Restarts the decay at full speed and drops a drag not yet applied. The phase changes when
    /// ApplySlide runs.
    /// </summary>
    public void UpdateSlide(Vector3 slide)
    {
        _slideVector = ComputeCameraSlideVec(slide);
        _slideAdd = 1f;
        _moveVector = Vector3.Zero;
    }

    /// <summary>Stops the slide where the camera stands now.</summary>
    public void StopSlide()
    {
        _moveVector = Vector3.Zero;
        _slideVector = Vector3.Zero;
        if (_currentCameraMovePhase == CameraMovePhase.End)
            return;
        _currentCameraMovePhase = CameraMovePhase.End;
        // Taking the camera's own position as the ideal drops the distance it still had to ease,
        // so it halts instead of gliding on.
        _idealPos = Transform.LocalPosition;
        _noLerpDamp = true;
        _cameraMoveUpdate = true;
    }

    /// <summary>
    /// Also true while a commit is waiting, as after a jump. Easing is not counted, so the
    /// transform may still be closing in on the ideal position when this is false.
    /// </summary>
    public bool IsMoving() =>
        _currentCameraMovePhase != CameraMovePhase.End || _cameraMoveUpdate
        || _slideVector != Vector3.Zero || _moveVector != Vector3.Zero;

    /// <summary>The position clamped into the pan area at the current zoom.</summary>
    public Vector3 ConstrainToMoveArea(Vector3 p)
    {
        var zoomed = _cameraZoom != null && TopRatio != 1f;
        var zoom = zoomed ? _cameraZoom!.ZoomPercent : 0f;
        // Equal limits leave the axis unbounded instead of pinning it to one value.
        if (_moveAreaXMax != _moveAreaXMin)
            p.X = ClampInArea(p.X, _moveAreaXMin, _moveAreaXMax, zoomed, zoom);
        if (_moveAreaYMax != _moveAreaYMin)
        {
            if (frozenAxis == CameraSlideFrozenAxis.y)
                p.Z = ClampInArea(p.Z, _moveAreaYMin, _moveAreaYMax, zoomed, zoom);
            else
                p.Y = ClampInArea(p.Y, _moveAreaYMin, _moveAreaYMax, zoomed, zoom);
        }
        return p;
    }

    /// <summary>
    /// Zeroes the frozen axis: with y frozen, (3, 5, 7) becomes (3, 0, 7).
    /// </summary>
    public Vector3 ComputeCameraSlideVec(Vector3 vec) => frozenAxis switch
    {
        CameraSlideFrozenAxis.X => new Vector3(0f, vec.Y, vec.Z),
        CameraSlideFrozenAxis.y => new Vector3(vec.X, 0f, vec.Z),
        _ => new Vector3(vec.X, vec.Y, 0f),
    };

    /// <summary>The easing step after each frame.</summary>
    public void SmoothCamera()
    {
        if (_noLerpDamp)
        {
            Transform.LocalPosition = _idealPos;
            _noLerpDamp = false;
            return;
        }
        // Covers a share of the remaining way: 23.5 at 0.02 s gives 0.47. The cap at 1 keeps a
        // long frame, such as 0.05 s (1.175), from overshooting.
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, _idealPos, Mathf.Min(1f, _cameraLerpDamp * Time.DeltaTime));
    }

    /// <summary>
    /// Starts the ideal where the scene put the camera, so the first easing step does not pull it
    /// elsewhere.
    /// </summary>
    protected override void Awake() => _idealPos = Transform.LocalPosition;

    protected override void Update() => PanStep();

    protected override void LateUpdate() => SmoothCamera();

    private void PanStep()
    {
        var moveLength = _moveVector.Magnitude;
        var slideLength = _slideVector.Magnitude;
        if (moveLength > 0.01f)
            ApplyDrag();
        if (slideLength > _slideStopArea)
            ApplySlide();
        else if (_slideVector != Vector3.Zero)
        {
            _slideVector = Vector3.Zero;
            _currentCameraMovePhase = CameraMovePhase.End;
            _cameraMoveUpdate = true;
        }
        if (!_cameraMoveUpdate)
            return;
        _cameraMoveUpdate = false;
        SetCameraPos(_currentCameraMovePhase);
    }

    private void ApplyDrag()
    {
        _idealPos += _moveVector * _sensitivity;
        _moveVector = Vector3.Zero;
        _cameraMoveUpdate = true;
        if (_swip == null || _swip.Enabled)
            return;
        EngineLog.Error(string.Format(SlideErrorFormat, _moveVector, _slideVector, _swip.Enabled));
        _swip.Enabled = true;
    }

    /// <summary>
    /// The step is not scaled by frame time; only the decay is. With the defaults, a swipe of 1000
    /// along X loses 1.9% of its speed in a 0.02 s frame and ends once _slideAdd falls below 0.2,
    /// where the step is under 0.03. A swipe under 200 on every axis makes one step and ends.
    /// </summary>
    private void ApplySlide()
    {
        var step = _slideVector * (_slideScale * _slideAdd);
        _idealPos += step;
        if (MathF.Abs(step.X) < 0.03f && MathF.Abs(step.Y) < 0.03f && MathF.Abs(step.Z) < 0.03f)
            _slideVector = Vector3.Zero;
        else
        {
            _slideAdd *= 1f - Mathf.Min(1f, _slideDamp * Time.DeltaTime);
            // Cutting the tail to zero makes the next step zero too, which ends even a huge swipe
            // whose step would stay above 0.03.
            if (_slideAdd <= 0.01f)
                _slideAdd = 0f;
        }
        if (_currentCameraMovePhase == CameraMovePhase.End)
            _currentCameraMovePhase = CameraMovePhase.FingerOutMove;
        // Runs after the lift to FingerOutMove, so a slide spent in this step is committed as End.
        if (_slideVector == Vector3.Zero)
            _currentCameraMovePhase = CameraMovePhase.End;
        _cameraMoveUpdate = true;
    }

    private void StartMovement()
    {
        if (_currentCameraMovePhase == CameraMovePhase.FingerOutMove)
        {
            // Start is announced at once, while the stored phase goes to End for the next commit.
            _currentCameraMovePhase = CameraMovePhase.End;
            _cameraMoveUpdate = true;
            ComputeCameraViewCenterPoint(CameraMovePhase.Start);
        }
        else if (_currentCameraMovePhase == CameraMovePhase.End)
            EnterPhase(CameraMovePhase.Start);
        _noLerpDamp = true;
    }

    private void EnterPhase(CameraMovePhase phase)
    {
        _currentCameraMovePhase = phase;
        ComputeCameraViewCenterPoint(phase);
    }

    private void JumpTo(Vector3 pos)
    {
        _moveVector = Vector3.Zero;
        _slideVector = Vector3.Zero;
        if (_currentCameraMovePhase != CameraMovePhase.End)
        {
            // Closes the running movement at its old position first, so listeners get an End for
            // it before the jump. The phase is set before the event is raised, so a listener that
            // jumps again does not come back into this branch.
            _currentCameraMovePhase = CameraMovePhase.End;
            _cameraMoveUpdate = false;
            SetCameraPos(CameraMovePhase.End);
        }
        _currentCameraMovePhase = CameraMovePhase.End;
        // Stored as given; the next PanStep clamps it and raises End for the new place.
        _idealPos = pos;
        _cameraMoveUpdate = true;
        _noLerpDamp = true;
    }

    private float ClampInArea(float value, float min, float max, bool zoomed, float zoom)
    {
        if (zoomed)
        {
            // Scales both limits towards zero, not towards the middle of the area: with TopRatio
            // 0.5 and zoom 0.5, -500..2000 becomes -375..1500.
            max = Mathf.Lerp(max, max * TopRatio, zoom);
            min = Mathf.Lerp(min, min * TopRatio, zoom);
        }
        return Mathf.Clamp(value, min, max);
    }
}
