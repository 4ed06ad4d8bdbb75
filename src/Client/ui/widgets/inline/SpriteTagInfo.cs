using Engine;

/// <summary>One sprite occurrence in a text: its atlas, group, size and the quad it covers.</summary>
public sealed class SpriteTagInfo
{
    public int Id;
    public string Tag = "";
    public Vector2 Size;
    public Vector3[] Pos = new Vector3[4];
    public Vector2[] Uv = new Vector2[4];
}
