namespace Engine;

/// <summary>
/// A rectangle of a texture with a pivot and a pixels-per-unit scale. A sprite of an atlas that is not
/// bound yet is packed and has no texture; binding the atlas fills it in (<see cref="SpriteAtlasRegistry"/>).
/// </summary>
public sealed class Sprite : EngineObject
{
    public Texture2D? Texture { get; private set; }

    /// <summary>The sprite's rectangle on its texture, in pixels.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 Pivot { get; private set; }

    public float PixelsPerUnit { get; private set; } = 100f;

    /// <summary>Lives in an atlas.</summary>
    public bool Packed { get; private set; }

    /// <summary>The atlas tag of a packed sprite, null otherwise.</summary>
    public string? AtlasTag { get; private set; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top; zero when the sprite is not sliced.</summary>
    public Vector4 Border { get; set; }

    private Sprite(string name) => Name = name;

    /// <summary>A sprite over part of a texture; <paramref name="pivot"/> is normalised (0.5, 0.5 = centre).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        var sprite = new Sprite(texture.Name);
        sprite.Bind(texture, rect, pivot, pixelsPerUnit);
        return sprite;
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite Create(Texture2D texture, Vector2 pivot, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit);

    /// <summary>A packed sprite waiting for its atlas: it draws nothing until the tag is bound.</summary>
    public static Sprite CreateUnbound(string name, string atlasTag) =>
        new(name) { Packed = true, AtlasTag = atlasTag };

    public bool IsBound => Texture is { IsAlive: true };

    /// <summary>Local bounds in world units, centred on the pivot's offset.</summary>
    public Bounds Bounds
    {
        get
        {
            var size = new Vector3(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit, 0f);
            var center = new Vector3((Rect.Width * 0.5f - Pivot.X) / PixelsPerUnit, (Rect.Height * 0.5f - Pivot.Y) / PixelsPerUnit, 0f);
            return new Bounds(center, size);
        }
    }

    /// <summary>The rectangle in UV space (0..1 over the texture).</summary>
    public Rect UvRect => Texture is { } texture
        ? new Rect(Rect.X / texture.Width, Rect.Y / texture.Height, Rect.Width / texture.Width, Rect.Height / texture.Height)
        : new Rect(0, 0, 1, 1);

    /// <summary>A new sprite with the same picture, named "{name}(Clone)".</summary>
    public Sprite Clone()
    {
        var copy = new Sprite(Name + "(Clone)")
        {
            Texture = Texture, Rect = Rect, Border = Border, Pivot = Pivot, PixelsPerUnit = PixelsPerUnit, Packed = Packed, AtlasTag = AtlasTag,
        };
        return copy;
    }

    internal void Bind(Texture2D texture, Rect rect, Vector2 normalisedPivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = new Vector2(normalisedPivot.X * rect.Width, normalisedPivot.Y * rect.Height);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    internal void BindFrom(Sprite source)
    {
        Texture = source.Texture;
        Rect = source.Rect;
        Border = source.Border;
        Pivot = source.Pivot;
        PixelsPerUnit = source.PixelsPerUnit;
    }

    internal void MarkPacked(string atlasTag)
    {
        Packed = true;
        AtlasTag = atlasTag;
    }
}
