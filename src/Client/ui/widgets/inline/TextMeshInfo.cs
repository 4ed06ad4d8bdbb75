using Engine;

/// <summary>One text's sprite quads in one atlas, already moved into the atlas graphic's space.</summary>
public sealed class TextMeshInfo
{
    public string[] Tag = [];
    public Vector3[] Vertices = [];
    public Vector2[] Uv = [];

    /// <summary>Same tags and same positions; texture coordinates change with animation and do not count.</summary>
    public bool SameShapeAs(TextMeshInfo other) =>
        Tag.AsSpan().SequenceEqual(other.Tag) && Vertices.AsSpan().SequenceEqual(other.Vertices);
}
