using Corvane;
using Engine;

/// <summary>
/// The battle camera follow: keeps the main camera behind and above its target, easing its heading
/// towards the target's heading and its height towards the target's height plus <see cref="height"/>,
/// <see cref="distance"/> behind it, plus the shake <see cref="offset"/>, looking at the target. A
/// separate linear tween of distance and height runs in fixed steps.
/// </summary>
public sealed class KECameraFollow : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    /// <summary>Added to the computed position; the screen shake writes it.</summary>
    public Vector3 offset;

    public bool isCanRotate = true;
    public float wantedRotationAngle;
    public float wantedHeight;
    public float currentRotationAngle;
    public float currentHeight;
    public Quaternion currentRotation = new(0f, 0f, 0f, 0f);
    public Vector3 pos;
    bool isPaused;
    Vector2 diff4Tween;
    Vector2 from4Tween;
    Vector2 tmpTo;
    public float speed4Tween = 0.33f;
    bool isDoTween;
    object? finishTweenCallback;
    float totalDeltaVal;

    public bool IsPuased
    {
        get => isPaused;
        set => isPaused = value;
    }

    /// <summary>The target's local position.</summary>
    public Vector3 TargetPosition
    {
        get => target != null ? target.LocalPosition : Vector3.Zero;
        set
        {
            if (target != null)
                target.LocalPosition = value;
        }
    }

    /// <summary>Places the camera at once, without easing.</summary>
    public void ResetCameraPosition()
    {
        if (target == null)
            return;
        currentRotationAngle = target.EulerAngles.Y;
        currentHeight = target.Position.Y + height;
        Place(target);
    }

    /// <summary>Tweens (distance, height) linearly from <paramref name="from"/> to <paramref name="to"/> at <paramref name="speed"/> of the way per second.</summary>
    public void DoMoveTo(Vector2 from, Vector2 to, float speed, object? callback)
    {
        from4Tween = from;
        speed4Tween = speed;
        diff4Tween = to - from;
        finishTweenCallback = callback;
        distance = from.X;
        height = from.Y;
        totalDeltaVal = 0f;
        isDoTween = true;
    }

    protected override void LateUpdate()
    {
        if (isPaused || target == null)
            return;
        wantedRotationAngle = target.EulerAngles.Y;
        wantedHeight = target.Position.Y + height;
        currentRotationAngle = Transform.EulerAngles.Y;
        currentHeight = Transform.Position.Y;
        currentRotationAngle = Mathf.LerpAngle(currentRotationAngle, wantedRotationAngle, MathF.Min(1f, rotationDamping * Time.DeltaTime));
        currentHeight = Mathf.Lerp(currentHeight, wantedHeight, MathF.Min(1f, heightDamping * Time.DeltaTime));
        Place(target);
    }

    protected override void FixedUpdate()
    {
        if (!isDoTween)
            return;
        totalDeltaVal = MathF.Min(totalDeltaVal + Time.FixedDeltaTime * speed4Tween, 1f);
        tmpTo = from4Tween + diff4Tween * totalDeltaVal;
        distance = tmpTo.X;
        height = tmpTo.Y;
        if (totalDeltaVal < 1f)
            return;
        isDoTween = false;
        if (finishTweenCallback is Callback callback)
            callback([this]);
    }

    void Place(Transform followed)
    {
        currentRotation = Quaternion.Euler(0f, currentRotationAngle, 0f);
        var behind = isCanRotate
            ? followed.Position - currentRotation * Vector3.Forward * distance
            : followed.Position - new Vector3(0f, 0f, distance);
        pos = new Vector3(behind.X, currentHeight, behind.Z);
        Transform.Position = pos + offset;
        if (isCanRotate)
            Transform.LookAt(followed);
    }
}
