using Engine;
using Engine.UI;

/// <summary>
/// Draws an image's sprite through a sprite renderer placed next to it (sprite meshes instead of quads).
/// The image is switched off once the renderer shows its sprite and is never switched on again here.
/// </summary>
public class UIImageMeshBinder : Behaviour
{
    const string RendererObjectName = "Image.useSpriteMesh";

    public Image? _image;
    public SpriteRenderer? _spriteRender;
    public string _current = "";

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image == null || _spriteRender != null)
            return;
        var rendererObject = new GameObject(RendererObjectName);
        _spriteRender = rendererObject.AddComponent<SpriteRenderer>();
        _spriteRender.SortingOrder = 1;
        rendererObject.Transform.SetParent(Transform.Parent, false);
        rendererObject.Transform.LocalPosition = Transform.LocalPosition;
        rendererObject.Transform.LocalRotation = Transform.LocalRotation;
        var rect = rendererObject.AddComponent<RectTransform>();
        if (Transform is RectTransform own)
        {
            rect.Pivot = own.Pivot;
            rect.AnchorMax = own.AnchorMax;
            rect.AnchorMin = own.AnchorMin;
        }
        rendererObject.Layer = Layers.NameToLayer("UI");
    }

    protected override void Update()
    {
        if (_image == null || _spriteRender == null)
            return;
        var sprite = _image.Sprite;
        var name = sprite == null ? "" : sprite.Name;
        if (name == _current)
            return;
        _current = name;
        if (sprite == null)
        {
            _spriteRender.Sprite = null;
            return;
        }
        Fit(sprite);
        _image.Enabled = false;
        _spriteRender.Sprite = sprite;
    }

    /// <summary>Scales and offsets the renderer so the sprite covers the image's rectangle.</summary>
    void Fit(Sprite sprite)
    {
        var size = _image!.RectTransform.SizeDelta;
        var pixels = sprite.Rect;
        var ppu = sprite.PixelsPerUnit;
        var target = (RectTransform)_spriteRender!.Transform;
        target.SizeDelta = size;
        target.LocalRotation = Quaternion.Identity;
        target.LocalScale = new Vector3(ppu * size.X / pixels.Width, ppu * size.Y / pixels.Height, 1);
        target.AnchoredPosition = new Vector2(
            size.X * (sprite.Pivot.X / pixels.Width - target.Pivot.X),
            size.Y * (sprite.Pivot.Y / pixels.Height - target.Pivot.Y));
    }

    protected override void OnDestroy()
    {
        if (_spriteRender != null)
            _spriteRender.Sprite = null;
    }
}
