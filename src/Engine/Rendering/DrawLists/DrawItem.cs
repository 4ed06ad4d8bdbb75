namespace Engine;

/// <summary>
/// One thing to draw. Geometry lives in the owning <see cref="DrawList"/>'s shared buffers:
/// <see cref="VertexStart"/>/<see cref="VertexCount"/> index <see cref="DrawList.Vertices"/>,
/// <see cref="IndexStart"/>/<see cref="IndexCount"/> index <see cref="DrawList.Indices"/> (triangles, relative
/// to <see cref="VertexStart"/>). A <see cref="DrawItemKind.Mesh"/> item instead names its
/// <see cref="Mesh"/> and <see cref="World"/> matrix. A <see cref="DrawItemKind.Text"/> item has four vertices
/// per glyph (top-left, top-right, bottom-right, bottom-left) and its codepoints at
/// <see cref="GlyphStart"/>/<see cref="GlyphCount"/> in <see cref="DrawList.Codepoints"/>.
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;
    public bool ScreenSpace;

    /// <summary>The component that drew the item (renderer, graphic); null for engine overlays.</summary>
    public EngineObject? Owner;
    public int Layer;
    public int RenderQueue;
    public int SortingOrder;

    /// <summary>UI only: the root canvas's instance id and its sort order; 0 elsewhere.</summary>
    public int CanvasId;
    public int CanvasSortOrder;

    public Texture2D? Texture;
    public Sprite? Sprite;
    public Material? Material;

    /// <summary>Final tint: renderer or graphic colour times material colour times canvas-group alpha.</summary>
    public Color Color;

    public bool HasClipRect;
    /// <summary>Screen-space scissor rectangle in pixels (bottom-left origin) when <see cref="HasClipRect"/>.</summary>
    public Rect ClipRect;

    public Mesh? Mesh;
    public Matrix4x4 World;

    public int VertexStart, VertexCount;
    public int IndexStart, IndexCount;

    public Font? Font;
    public float FontSize;
    public string? Text;
    public int GlyphStart, GlyphCount;

    /// <summary>The owner's scene path ("Root/Child"), for tests and diagnostics.</summary>
    public readonly string? OwnerPath => Owner is Component { IsAlive: true } component ? component.Transform.GetPath() : null;
}
