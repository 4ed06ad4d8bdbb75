/*
 * Rewrites a text's triangle vertices in two steps that share one list. ApplyGradient colours them
 * by height, then ApplyOutline adds four offset copies and leaves the coloured text last. The
 * order matters, because the outline takes its alpha from the vertex colours the gradient has just
 * set.
 */
using Engine;
using Engine.UI;

/// <summary>
/// Colours a text from <see cref="bottomColor"/> at its lowest vertex to <see cref="topColor"/> at its
/// highest, and draws a four-way outline behind it.
/// </summary>
public class UICustomTextGradient : BaseMeshEffect
{
    [ThreadStatic, ProcessWide("a scratch list per thread, emptied before each use")]
    static List<UIVertex>? _stream;

    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);
    public bool m_UseOuline = true;
    public Color32 oulineColor = new(0, 0, 0, 255);
    public Vector2 oulineDistance = new(1f, -1f);
    public bool m_UseGraphicAlpha = true;

    public bool useGraphicAlpha
    {
        get => m_UseGraphicAlpha;
        set
        {
            m_UseGraphicAlpha = value;
            // Requests a new mesh; writing the public fields directly does not.
            Graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper helper)
    {
        var stream = _stream ??= [];
        helper.GetUIVertexStream(stream);
        // ApplyGradient reads the first vertex, so an empty stream must stop here.
        if (stream.Count == 0)
            return;
        ApplyGradient(stream);
        if (m_UseOuline)
            ApplyOutline(stream);
        helper.SetUIVertexTriangleStream(stream);
    }

    void ApplyGradient(List<UIVertex> stream)
    {
        float top = stream[0].Position.Y, bottom = top;
        foreach (var vertex in stream)
        {
            top = Math.Max(top, vertex.Position.Y);
            bottom = Math.Min(bottom, vertex.Position.Y);
        }
        var height = top - bottom;
        for (var i = 0; i < stream.Count; i++)
        {
            var vertex = stream[i];
            // With bottom 10 and top 30, a vertex at 15 gets 0.25. Vertices all at one height get
            // bottomColor, without a division by zero.
            var t = height > 0 ? (vertex.Position.Y - bottom) / height : 0f;
            vertex.Color = Color.Lerp(bottomColor, topColor, t);
            stream[i] = vertex;
        }
    }

    void ApplyOutline(List<UIVertex> stream)
    {
        var (dx, dy) = (oulineDistance.X, oulineDistance.Y);
        // Room for the text and its four copies, so that adding does not reallocate the list.
        stream.Capacity = Math.Max(stream.Capacity, stream.Count * 5);
        var (start, end) = (0, stream.Count);
        // Each turn outlines the untouched copy made by the turn before, so offsets do not add up.
        // Six vertices grow to 30: 0 to 23 are outline, and 24 to 29 are the text, drawn over it.
        foreach (var (x, y) in new[] { (dx, dy), (dx, -dy), (-dx, dy), (-dx, -dy) })
        {
            AppendShadow(stream, start, end, x, y);
            (start, end) = (end, stream.Count);
        }
    }

    /// <summary>Copies the range to the end of the stream and turns the range itself into the offset outline.</summary>
    void AppendShadow(List<UIVertex> stream, int start, int end, float x, float y)
    {
        for (var i = start; i < end; i++)
        {
            var vertex = stream[i];
            stream.Add(vertex);
            var color = oulineColor;
            if (m_UseGraphicAlpha)
                color.A = (byte)(color.A * vertex.Color.A / 255);
            vertex.Position = new Vector3(vertex.Position.X + x, vertex.Position.Y + y, vertex.Position.Z);
            vertex.Color = color;
            stream[i] = vertex;
        }
    }
}
