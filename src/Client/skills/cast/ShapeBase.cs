using Engine;

/// <summary>
/// A skill's area: answers whether a point lies inside it and how its aiming indicator is drawn.
/// Shapes are aimed with an origin and a direction before each use.
/// </summary>
public class ShapeBase
{
    protected Vector3 _origin = Vector3.Zero;
    protected Vector3 _forward = Vector3.Forward;

    public virtual string GetPerfabName() => "";

    public virtual string GetShapeType() => "Base";

    public virtual float GetParam1() => 1f;

    /// <summary>Aims the shape; a zero direction (caster on the aim point) aims along the world forward axis.</summary>
    public virtual void SetDirect(Vector3 p0, Vector3 forward, bool pivotIsCenter)
    {
        _origin = p0;
        _forward = AimDirection(forward);
    }

    public virtual bool CheckInRange(Vector3 point) => false;

    public virtual Vector2 GetScaleSize() => new(1f, 1f);

    public virtual bool IsNeedRotate() => false;

    public Vector3 GetCenter() => _origin;

    protected static Vector3 AimDirection(Vector3 forward) => forward.SqrMagnitude > 1e-12f ? forward : Vector3.Forward;
}
