namespace Engine;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? instance;

    public Mesh? SharedMesh { get; set; }

    /// <summary>This filter's own copy of the mesh, made on first use.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (SharedMesh is not { IsAlive: true } shared) return null;
            if (instance is { IsAlive: true } && ReferenceEquals(instance, shared)) return instance;
            var copy = new Mesh { Name = shared.Name + " Instance", Vertices = shared.Vertices, Uv = shared.Uv, Colors32 = shared.Colors32 };
            copy.Triangles = shared.Triangles;
            instance = copy;
            SharedMesh = copy;
            return copy;
        }
        set => SharedMesh = value;
    }
}
