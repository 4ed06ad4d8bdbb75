namespace Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ToWorld() => WorldShape.Box(Transform.LocalToWorldMatrix, Center, Size);
}
