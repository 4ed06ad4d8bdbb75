/*
 * The recogniser's reports leave the current gesture in dragGesture, and Update reads its
 * movement, shifts idealPos, clamps it and eases the object there. FlyTo changes only the target
 * and lets Update do the moving, while TeleportTo places the object as well.
 */
using Engine;

/// <summary>Pans its object in its X-Y plane from the drag recogniser on the same object, inside a pan area, easing after the finger.</summary>
public sealed class TBMoveXY : Behaviour
{
    public delegate void MoveXYEventHandler(TBMoveXY sender, Vector3 move);

    public Transform? cachedTransform;
    public float sensitivity = 3f;
    public float smoothSpeed = 10f;
    public float moveAreaXMax = 1000f;
    public float moveAreaXMin = -1000f;
    public float moveAreaYMax = 2000f;
    public float moveAreaYMin = -500f;
    public Vector3 idealPos;
    public DragGesture? dragGesture;

    public event MoveXYEventHandler? OnMoveXY;

    /// <summary>The drag recogniser's report: the gesture in progress, or none once it has ended.</summary>
    public void OnDrag(DragGesture gesture) => dragGesture = gesture.State == GestureState.Ended ? null : gesture;

    /// <summary>
    /// An axis whose two limits are equal is left free, not pinned to that value.
    /// </summary>
    public Vector3 ConstrainToMoveArea(Vector3 p)
    {
        if (moveAreaXMax != moveAreaXMin)
            p.X = Mathf.Clamp(p.X, moveAreaXMin, moveAreaXMax);
        if (moveAreaYMax != moveAreaYMin)
            p.Y = Mathf.Clamp(p.Y, moveAreaYMin, moveAreaYMax);
        return p;
    }

    /// <summary>The point moved onto the object's own X-Y plane.</summary>
    public Vector3 ConstrainToPanningPlane(Vector3 p)
    {
        // Dropping Z in local space keeps the object's own depth and tilt: for an unrotated,
        // unscaled object at Z 5, the point (3, 4, 9) becomes (3, 4, 5).
        var local = Transform.InverseTransformPoint(p);
        local.Z = 0f;
        return Transform.TransformPoint(local);
    }

    public void TeleportTo(Vector3 worldPos)
    {
        // The target has to move too, or the next Update would ease the object back towards the
        // old one.
        idealPos = ConstrainToPanningPlane(worldPos);
        Transform.Position = idealPos;
    }

    public void FlyTo(Vector3 worldPos) => idealPos = ConstrainToPanningPlane(worldPos);

    protected override void Awake() => cachedTransform = Transform;

    protected override void Start()
    {
        idealPos = Transform.LocalPosition;
        if (GetComponent<DragRecognizer>() != null)
            return;
        EngineLog.Warning("No drag recognizer found on " + GameObject.Name + ". Disabling TBMoveXY.");
        Enabled = false;
    }

    protected override void Update()
    {
        if (dragGesture is { } gesture && gesture.DeltaMove.Magnitude > 0f)
        {
            var move = new Vector3(sensitivity * gesture.DeltaMove.X, sensitivity * gesture.DeltaMove.Y, 0f);
            // The target moves against the drag: with sensitivity 3, a step of 2 to the right
            // lowers X by 6. Listeners get the step before it is negated or clamped, so at a
            // border it can exceed the real shift.
            idealPos -= move;
            OnMoveXY?.Invoke(this, move);
        }
        idealPos = ConstrainToMoveArea(idealPos);
        // The clamped factor prevents overshoot: at speed 10, a 0.02 s frame covers a fifth of the
        // gap, and one of 0.1 s or more covers it all.
        Transform.LocalPosition = smoothSpeed > 0f
            ? Vector3.Lerp(Transform.LocalPosition, idealPos, Mathf.Clamp(Time.DeltaTime * smoothSpeed, 0f, 1f))
            : idealPos;
    }
}
