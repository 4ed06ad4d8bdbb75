/*
 * Draws one quad over the pixel-adjusted rect, with _uvRect as its texture coordinates. A new
 * texture dirties both vertices and material, while a new UV rect dirties vertices alone, since
 * the texture stays the same.
 */
namespace Engine.UI;

/// <summary>Draws a texture (or plain colour) over the rect, showing the given part of it.</summary>
public class RawImage : MaskableGraphic
{
    Texture2D? _texture;
    Rect _uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => _texture;

    public void SetNativeSize()
    {
        if (_texture == null) return;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        // Sizes to the part shown: a texture 256 wide with a UV width of 0.5 gives 128.
        RectTransform.SizeDelta = new Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }

    protected override void OnPopulateMesh(VertexHelper helper)
    {
        var r = GetPixelAdjustedRect();
        AddQuad(helper, r.XMin, r.YMin, r.XMax, r.YMax, Color, _uvRect.XMin, _uvRect.YMin, _uvRect.XMax, _uvRect.YMax);
    }
}
