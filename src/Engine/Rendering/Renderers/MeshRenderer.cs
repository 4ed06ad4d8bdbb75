/*
 * Submits the mesh held by the object's MeshFilter as one draw item, carrying the mesh and the
 * object's matrix instead of transformed vertices. CurrentMesh serves both Draw and Bounds and
 * yields null when the filter or its mesh is missing or dead, in which case nothing is drawn and
 * Bounds is a point at the object.
 */
namespace Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its first material.</summary>
public sealed class MeshRenderer : Renderer
{
    private static Material? defaultMaterial;

    private MeshFilter? filter;

    private Mesh? CurrentMesh
    {
        get
        {
            if (filter is not { IsAlive: true }) filter = GetComponent<MeshFilter>();
            // Reads SharedMesh because the filter's Mesh getter would make a copy of the mesh just
            // by being read.
            return filter?.SharedMesh is { IsAlive: true } mesh ? mesh : null;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            if (CurrentMesh is not { } mesh) return new Bounds(Transform.Position, Vector3.Zero);
            var local = mesh.Bounds;
            var matrix = Transform.LocalToWorldMatrix;
            var bounds = new Bounds(matrix.MultiplyPoint3x4(local.Center), Vector3.Zero);
            // The three low bits of corner choose Min or Max per axis: 5 is binary 101, giving
            // Max.X, Min.Y, Max.Z. All eight are needed because a rotation can make any corner the
            // outermost.
            for (int corner = 0; corner < 8; corner++)
            {
                var point = new Vector3(
                    (corner & 1) == 0 ? local.Min.X : local.Max.X,
                    (corner & 2) == 0 ? local.Min.Y : local.Max.Y,
                    (corner & 4) == 0 ? local.Min.Z : local.Max.Z);
                bounds.Encapsulate(matrix.MultiplyPoint3x4(point));
            }
            return bounds;
        }
    }

    internal override Vector3 SortPoint => Bounds.Center;

    protected override Material DefaultMaterial =>
        defaultMaterial is { IsAlive: true } ? defaultMaterial
            : defaultMaterial = new Material(BuiltInShaders.Get(BuiltInShaders.Diffuse)) { Name = "Default-Material", HideAndDontSave = true };

    internal override void Draw(DrawList list, in CameraView view)
    {
        if (CurrentMesh is not { } mesh || mesh.TriangleData.Length == 0) return;
        ref var item = ref BeginItem(list, DrawItemKind.Mesh, SharedMaterial);
        item.Mesh = mesh;
        item.World = Transform.LocalToWorldMatrix;
    }
}
