namespace Engine;

/// <summary>A capsule along a local axis; <see cref="Height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>The local axis the capsule lies along: 0 X, 1 Y, 2 Z.</summary>
    public int Direction { get; set; } = 1;

    internal override WorldShape ToWorld()
    {
        int axis = Math.Clamp(Direction, 0, 2);
        float radius = MathF.Abs(Radius) * ScaleAcross(axis);
        Vector3 localAxis = axis == 0 ? Vector3.Right : axis == 1 ? Vector3.Up : Vector3.Forward;
        Vector3 worldAxis = Transform.TransformDirection(localAxis) * MathF.Abs(Transform.LossyScale[axis]);
        float halfCore = MathF.Max(0f, MathF.Abs(Height) * 0.5f * worldAxis.Magnitude - radius);
        Vector3 center = Transform.TransformPoint(Center);
        Vector3 along = worldAxis.Normalized * halfCore;
        return WorldShape.Capsule(center - along, center + along, radius);
    }
}
