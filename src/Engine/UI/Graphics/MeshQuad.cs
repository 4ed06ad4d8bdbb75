/*
 * Appends four corners, from bottom left by way of top left to bottom right, and two triangles
 * sharing a diagonal. Indices count from the vertices already present, so quads can follow one
 * another in the order QuadIndices expects.
 */
namespace Engine.UI;

/// <summary>Adds an axis-aligned textured quad as two triangles.</summary>
static class MeshQuad
{
    public static void Add(VertexHelper helper, float x0, float y0, float x1, float y1, Color32 color, float u0, float v0, float u1, float v1)
    {
        var start = helper.CurrentVertCount;
        helper.AddVert(new Vector3(x0, y0, 0), color, new Vector2(u0, v0));
        helper.AddVert(new Vector3(x0, y1, 0), color, new Vector2(u0, v1));
        helper.AddVert(new Vector3(x1, y1, 0), color, new Vector2(u1, v1));
        helper.AddVert(new Vector3(x1, y0, 0), color, new Vector2(u1, v0));
        helper.AddTriangle(start, start + 1, start + 2);
        helper.AddTriangle(start + 2, start + 3, start);
    }
}
