/*
 * Supplies the box shape for Collider; setting Size goes through Changed, so the next ToWorld call
 * rebuilds the world shape with BuildShape.
 */
namespace Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => Changed(ref size, value);
    }

    private protected override WorldShape BuildShape(Matrix4x4 localToWorld) => WorldShape.Box(localToWorld, Center, size);
}
