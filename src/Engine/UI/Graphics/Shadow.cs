using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>Draws a copy of the graphic's mesh, offset and in the effect colour, behind it.</summary>
public class Shadow : BaseMeshEffect, IMeshColorModifier
{
    [ThreadStatic] static List<UIVertex>? _stream;

    Color _effectColor = new(0f, 0f, 0f, 0.5f);
    Vector2 _effectDistance = new(1f, -1f);
    bool _useGraphicAlpha = true;

    public Color EffectColor { get => _effectColor; set { _effectColor = value; Graphic?.SetColorsDirty(); } }
    public Vector2 EffectDistance { get => _effectDistance; set { _effectDistance = value; Graphic?.SetVerticesDirty(); } }
    public bool UseGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; Graphic?.SetVerticesDirty(); } }

    /// <summary>How many offset copies are drawn.</summary>
    protected virtual int CopyCount => 1;

    /// <summary>The offset of each copy.</summary>
    protected virtual Vector2 CopyOffset(int copy) => _effectDistance;

    public override void ModifyMesh(VertexHelper helper)
    {
        if (!IsActiveAndEnabled) return;
        var stream = _stream ??= new List<UIVertex>();
        helper.GetUIVertexStream(stream);
        if (stream.Count == 0) return;
        // Each copy turns the last range into a shadow and appends the unchanged range after it, so the
        // original ends up last, drawn over its shadows.
        var (start, end) = (0, stream.Count);
        for (var copy = 0; copy < CopyCount; copy++)
        {
            ApplyShadow(stream, _effectColor, start, end, CopyOffset(copy));
            (start, end) = (end, stream.Count);
        }
        helper.SetUIVertexTriangleStream(stream);
    }

    public bool ModifyColors(List<Color32> stream)
    {
        if (!IsActiveAndEnabled || stream.Count == 0) return true;
        Color32 color = _effectColor;
        var (start, end) = (0, stream.Count);
        for (var copy = 0; copy < CopyCount; copy++)
        {
            var added = end - start;
            var count = stream.Count;
            CollectionsMarshal.SetCount(stream, count + added);
            var colors = CollectionsMarshal.AsSpan(stream);
            for (var i = start; i < end; i++)
            {
                colors[count + i - start] = colors[i];
                colors[i] = ShadowColor(color, colors[i]);
            }
            (start, end) = (end, stream.Count);
        }
        return true;
    }

    void ApplyShadow(List<UIVertex> stream, Color32 color, int start, int end, Vector2 offset)
    {
        var count = stream.Count;
        CollectionsMarshal.SetCount(stream, count + (end - start));
        var vertices = CollectionsMarshal.AsSpan(stream);
        for (var i = start; i < end; i++)
        {
            ref var vertex = ref vertices[i];
            vertices[count + i - start] = vertex;
            vertex.Position = new Vector3(vertex.Position.X + offset.X, vertex.Position.Y + offset.Y, vertex.Position.Z);
            vertex.Color = ShadowColor(color, vertex.Color);
        }
    }

    Color32 ShadowColor(Color32 color, Color32 source)
    {
        if (_useGraphicAlpha) color.A = (byte)(color.A * source.A / 255);
        return color;
    }
}
