/*
 * Negates vertex coordinates in place when the mesh is built, for enabled components on an Image
 * only.
 */
using Engine;
using Engine.UI;

/// <summary>Mirrors an image about its pivot, horizontally, vertically or both.</summary>
public class UIImageFlip : BaseMeshEffect
{
    public bool _flipHorizontal = true;
    public bool _flipVertical;

    public override void ModifyMesh(VertexHelper helper)
    {
        if (!IsActiveAndEnabled || Graphic is not Image)
            return;
        var vertex = new UIVertex();
        for (var i = 0; i < helper.CurrentVertCount; i++)
        {
            helper.PopulateUIVertex(ref vertex, i);
            var p = vertex.Position;
            // Positions are relative to the pivot: a span from -10 to 30 becomes -30 to 10, so an
            // off-centre pivot also moves the image.
            vertex.Position = new Vector3(_flipHorizontal ? -p.X : p.X, _flipVertical ? -p.Y : p.Y, p.Z);
            helper.SetUIVertex(vertex, i);
        }
    }
}
