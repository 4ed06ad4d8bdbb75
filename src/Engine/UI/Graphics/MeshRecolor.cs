using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Recolours a graphic's finished mesh in place: the colours its own vertices would have now go through the
/// colour step of each modifier (which mirrors what the modifier did to the triangle stream) onto the mesh.
/// Keeps, per graphic, the shape of the last full build that this needs; any doubt means a full rebuild.
/// A field of its graphic, not an object of its own.
/// </summary>
struct MeshRecolor
{
    internal static readonly List<Color32> BaseColors = new();
    static readonly List<Color32> Stream = new();

    int _baseVertexCount;
    bool _modified;
    List<int>? _baseIndices;

    /// <summary>Notes the graphic's own vertices and triangles, before the modifiers change them.</summary>
    public void Remember(VertexHelper helper, bool modified)
    {
        _baseVertexCount = helper.CurrentVertCount;
        _modified = modified;
        _baseIndices?.Clear();
        if (modified) (_baseIndices ??= new()).AddRange(helper.IndexSpan);
    }

    /// <summary>False when the mesh cannot be recoloured this way and must be rebuilt.</summary>
    public bool TryApply(List<Color32> baseColors, List<IMeshModifier> modifiers, CanvasRenderer renderer)
    {
        if (baseColors.Count != _baseVertexCount || (modifiers.Count > 0) != _modified) return false;
        if (modifiers.Count == 0) return renderer.SetColors(CollectionsMarshal.AsSpan(baseColors));
        // The modifiers work on the triangle stream: each triangle corner's colour.
        var indices = CollectionsMarshal.AsSpan(_baseIndices);
        var colors = CollectionsMarshal.AsSpan(baseColors);
        CollectionsMarshal.SetCount(Stream, indices.Length);
        var stream = CollectionsMarshal.AsSpan(Stream);
        for (var i = 0; i < indices.Length; i++) stream[i] = colors[indices[i]];
        foreach (var modifier in modifiers)
            if (modifier is not IMeshColorModifier recolored || !recolored.ModifyColors(Stream)) return false;
        return renderer.SetColors(CollectionsMarshal.AsSpan(Stream));
    }
}
