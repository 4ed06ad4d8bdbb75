namespace Engine;

/// <summary>A sphere; under uneven scale its radius follows the largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => Changed(ref radius, value);
    }

    private protected override WorldShape BuildShape(Matrix4x4 localToWorld)
    {
        Vector3 worldCenter = localToWorld.MultiplyPoint3x4(Center);
        return WorldShape.Capsule(worldCenter, worldCenter, MathF.Abs(radius) * ScaleAcross(localToWorld, skipAxis: -1));
    }
}
