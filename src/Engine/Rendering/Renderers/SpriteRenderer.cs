/*
 * Draws one sprite as a single quad whose corners are worked out in local units around the pivot
 * and then moved to world space by the object's matrix. The item starts with the material's values
 * from BeginItem, after which Draw puts in the sprite's own texture and the combined tint. Bounds
 * comes from the sprite's local box and is a point at the object when there is no live sprite.
 */
namespace Engine;

/// <summary>Draws a sprite as a quad on the object's XY plane, tinted, optionally mirrored about its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    private static Material? defaultMaterial;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is not { IsAlive: true } sprite) return new Bounds(Transform.Position, Vector3.Zero);
            var local = sprite.Bounds;
            var matrix = Transform.LocalToWorldMatrix;
            var bounds = new Bounds(matrix.MultiplyPoint3x4(local.Min), Vector3.Zero);
            bounds.Encapsulate(matrix.MultiplyPoint3x4(local.Max));
            // The other two corners count as well, since under rotation they can reach beyond Min
            // and Max.
            bounds.Encapsulate(matrix.MultiplyPoint3x4(new Vector3(local.Min.X, local.Max.Y, 0)));
            bounds.Encapsulate(matrix.MultiplyPoint3x4(new Vector3(local.Max.X, local.Min.Y, 0)));
            return bounds;
        }
    }

    protected override Material DefaultMaterial =>
        defaultMaterial is { IsAlive: true } ? defaultMaterial
            : defaultMaterial = new Material(BuiltInShaders.Get(BuiltInShaders.Sprite)) { Name = "Sprites-Default", HideAndDontSave = true };

    internal override void Draw(DrawList list, in CameraView view)
    {
        // An unbound atlas sprite asks for its atlas and draws nothing until it arrives.
        if (!SpriteAtlasRegistry.Resolve(Sprite)) return;
        var sprite = Sprite!;
        var material = SharedMaterial;
        ref var item = ref BeginItem(list, DrawItemKind.Sprite, material);
        item.Sprite = sprite;
        // Replaces the material's main texture that BeginItem filled in.
        item.Texture = sprite.Texture;
        // The whole tint travels in the item, which is why the vertices below are plain white.
        item.Color = Color * material.Color;

        float ppu = sprite.PixelsPerUnit;
        // Pixel distances from the pivot, divided into world units: width 64, pivot 16 and 32
        // pixels per unit give left -0.5 and right 1.5. FlipX then makes them 0.5 and -1.5.
        float left = -sprite.Pivot.X / ppu, right = (sprite.Rect.Width - sprite.Pivot.X) / ppu;
        float bottom = -sprite.Pivot.Y / ppu, top = (sprite.Rect.Height - sprite.Pivot.Y) / ppu;
        // Mirroring moves each textured corner to the other side of the pivot.
        if (FlipX) (left, right) = (-left, -right);
        if (FlipY) (bottom, top) = (-bottom, -top);
        var m = Transform.LocalToWorldMatrix;
        list.AddQuad(
            m.MultiplyPoint3x4(new Vector3(left, bottom, 0)),
            m.MultiplyPoint3x4(new Vector3(right, bottom, 0)),
            m.MultiplyPoint3x4(new Vector3(right, top, 0)),
            m.MultiplyPoint3x4(new Vector3(left, top, 0)),
            sprite.UvRect, new Color32(255, 255, 255, 255));
    }
}
