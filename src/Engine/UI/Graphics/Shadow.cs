namespace Engine.UI;

/// <summary>Draws a copy of the graphic's mesh, offset and in the effect colour, behind it.</summary>
public class Shadow : BaseMeshEffect
{
    [ThreadStatic] static List<UIVertex>? _stream;

    Color _effectColor = new(0f, 0f, 0f, 0.5f);
    Vector2 _effectDistance = new(1f, -1f);
    bool _useGraphicAlpha = true;

    public Color EffectColor { get => _effectColor; set { _effectColor = value; Graphic?.SetVerticesDirty(); } }
    public Vector2 EffectDistance { get => _effectDistance; set { _effectDistance = value; Graphic?.SetVerticesDirty(); } }
    public bool UseGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; Graphic?.SetVerticesDirty(); } }

    public override void ModifyMesh(VertexHelper helper)
    {
        if (!IsActiveAndEnabled) return;
        var stream = _stream ??= new List<UIVertex>();
        helper.GetUIVertexStream(stream);
        if (stream.Count == 0) return;
        ApplyShadows(stream);
        helper.SetUIVertexTriangleStream(stream);
    }

    protected virtual void ApplyShadows(List<UIVertex> stream) =>
        ApplyShadow(stream, _effectColor, 0, stream.Count, _effectDistance.X, _effectDistance.Y);

    /// <summary>
    /// Appends an unchanged copy of the range at the end of the stream and turns the range itself into the
    /// shadow, so the original draws over it.
    /// </summary>
    protected void ApplyShadow(List<UIVertex> stream, Color32 color, int start, int end, float x, float y)
    {
        if (stream.Capacity < stream.Count + (end - start)) stream.Capacity = stream.Count + (end - start);
        for (var i = start; i < end; i++)
        {
            var vertex = stream[i];
            stream.Add(vertex);
            vertex.Position = new Vector3(vertex.Position.X + x, vertex.Position.Y + y, vertex.Position.Z);
            var shadowColor = color;
            if (_useGraphicAlpha) shadowColor.A = (byte)(shadowColor.A * stream[i].Color.A / 255);
            vertex.Color = shadowColor;
            stream[i] = vertex;
        }
    }
}
