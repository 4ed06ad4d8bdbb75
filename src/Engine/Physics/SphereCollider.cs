namespace Engine;

/// <summary>A sphere; under uneven scale its radius follows the largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ToWorld()
    {
        Vector3 center = Transform.TransformPoint(Center);
        return WorldShape.Capsule(center, center, MathF.Abs(Radius) * ScaleAcross(skipAxis: -1));
    }
}
