namespace Engine.UI;

/// <summary>What images need of a sprite: its size in pixels, its texture area as UVs and its slice borders.</summary>
readonly struct SpriteGeometry
{
    public readonly Vector2 Size;
    public readonly Rect OuterUv;
    /// <summary>Slice borders in pixels: left, bottom, right, top.</summary>
    public readonly Vector4 Border;
    public readonly float PixelsPerUnit;

    public SpriteGeometry(Sprite sprite)
    {
        var rect = sprite.Rect;
        Size = new Vector2(rect.Width, rect.Height);
        var texture = sprite.Texture;
        OuterUv = texture != null && texture.Width > 0 && texture.Height > 0
            ? new Rect(rect.X / texture.Width, rect.Y / texture.Height, rect.Width / texture.Width, rect.Height / texture.Height)
            : new Rect(0, 0, 1, 1);
        Border = sprite.Border;
        PixelsPerUnit = sprite.PixelsPerUnit > 0 ? sprite.PixelsPerUnit : 100f;
    }

    public bool HasBorder => Border.X > 0 || Border.Y > 0 || Border.Z > 0 || Border.W > 0;
}
