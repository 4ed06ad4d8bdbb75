using Engine;

/// <summary>One inline sprite atlas: its id in the tag syntax, its texture and its sprite groups.</summary>
public sealed class SpriteAsset : EngineObject
{
    public int Id;
    public bool IsStatic;
    public Texture2D? TexSource;
    public List<SpriteInforGroup> ListSpriteGroup = [];
}

/// <summary>One inline sprite (emoji); several frames make an animation.</summary>
public sealed class SpriteInforGroup
{
    public string Tag = "";
    public List<SpriteInfor> ListSpriteInfor = [];

    /// <summary>Quad width as a multiple of its height.</summary>
    public float Width = 1;

    /// <summary>Quad height.</summary>
    public float Size = 24;
}

/// <summary>One frame of an inline sprite; <see cref="Uv"/> holds the corners in quad vertex order.</summary>
public sealed class SpriteInfor
{
    public int Id;
    public string Name = "";
    public Vector2 Pivot;
    public Rect Rect;
    public Sprite? Sprite;
    public string Tag = "";
    public Vector2[] Uv = new Vector2[4];
}
