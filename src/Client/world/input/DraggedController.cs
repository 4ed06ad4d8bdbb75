/*
 * Callers feed a drag vector through UpdateMovement and a slide through UpdateSlide, and Update
 * turns both into a target in the parent's local space. The drag counts once, behind the moved
 * flag, while the slide is added again on each Update until StopSlide or a drag with moveEnd false
 * zeroes it. Start must run first, as it takes the starting target and the range.
 */
using Engine;

/// <summary>
/// Moves its object towards an ideal position fed with drag and slide vectors, kept inside the negated
/// box of its move area, easing at <see cref="rapidSpeed"/> (jumping when it is 0).
/// </summary>
public sealed class DraggedController : Behaviour
{
    public Transform? cachedTransform;
    public float sensitivity = 1f;
    public float slideScale = 0.003f;
    public float slideDamp = 0.8f;
    public float actualSpeed;
    public float rapidSpeed;
    public BoxCollider? moveArea;
    public Vector3 idealPos;
    public Vector3 moveVector;
    public Vector3 slideVector;
    public bool moved;
    public Vector3 moveRangeMin;
    public Vector3 moveRangeMax;

    /// <summary>
    /// A second call before the next Update replaces the first vector instead of adding to it.
    /// </summary>
    public void UpdateMovement(Vector3 vec, bool moveEnd)
    {
        actualSpeed = rapidSpeed;
        moved = true;
        moveVector = Transform.Parent != null ? Transform.Parent.InverseTransformPoint(vec) : vec;
        if (!moveEnd)
            StopSlide();
    }

    public void UpdateSlide(Vector3 slide)
    {
        actualSpeed = rapidSpeed;
        moved = true;
        slideVector = Transform.Parent != null ? Transform.Parent.InverseTransformDirection(slide) : slide;
    }

    public void StopSlide() => slideVector = Vector3.Zero;

    /// <summary>
    /// Each axis is held within -max to -min: with a range of -100 to 300, an X of 150 becomes 100
    /// and -250 stays.
    /// </summary>
    public Vector3 ConstrainToMoveArea(Vector3 p) => new(
        -Mathf.Clamp(-p.X, moveRangeMin.X, moveRangeMax.X),
        -Mathf.Clamp(-p.Y, moveRangeMin.Y, moveRangeMax.Y),
        -Mathf.Clamp(-p.Z, moveRangeMin.Z, moveRangeMax.Z));

    protected override void Start()
    {
        actualSpeed = rapidSpeed;
        cachedTransform = Transform;
        idealPos = Transform.LocalPosition;
        if (moveArea == null)
            return;
        // The range is read once, so moving the area later does not change it. Without an area,
        // the range fields keep the values they already have.
        var bounds = moveArea.Bounds;
        moveRangeMin = bounds.Min;
        moveRangeMax = bounds.Max;
        moveArea.Enabled = false;
    }

    protected override void Update()
    {
        if (moved)
        {
            if (moveVector.Magnitude > 0f)
                idealPos += sensitivity * moveVector;
            moved = false;
        }
        if (slideVector.Magnitude > 0f)
            idealPos += slideVector * slideScale;
        idealPos = ConstrainToMoveArea(idealPos);
        Transform.LocalPosition = actualSpeed > 0f
            ? Vector3.Lerp(Transform.LocalPosition, idealPos, Mathf.Clamp(Time.DeltaTime * actualSpeed, 0f, 1f))
            : idealPos;
    }
}
