/*
 * Turns a sprite into mesh geometry and reports its size to the layout system. OnPopulateMesh
 * reads the effective sprite, leaves the mesh empty while the sprite's atlas is not resolved, and
 * otherwise chooses a builder by type: SlicedImage, TiledImage, BuildFilled (which hands radial
 * fills to RadialFill) or one plain quad. The setters build no vertices for the new value; they
 * store it and mark the graphic dirty. Sizes, borders and UVs come from a SpriteGeometry made anew
 * at each use, so none of them is cached here.
 */
namespace Engine.UI;

/// <summary>Draws a sprite (or a plain colour without one): stretched, nine-sliced, tiled or partly filled.</summary>
public class Image : MaskableGraphic, ILayoutElement
{
    Sprite? _sprite;
    Sprite? _overrideSprite;
    ImageType _type;
    bool _preserveAspect;
    bool _fillCenter = true;
    FillMethod _fillMethod = FillMethod.Radial360;
    float _fillAmount = 1f;
    bool _fillClockwise = true;
    /// <summary>
    /// Its meaning depends on _fillMethod. Horizontal and vertical fills compare it with 1 and
    /// treat other values as 0, while RadialFill uses its two lowest bits, so 3 left over from a
    /// radial fill means Left once the method is Horizontal.
    /// </summary>
    int _fillOrigin;
    /// <summary>
    /// Divides the borders of sliced and tiled images, which is why the setter holds it to 0.01 or
    /// more.
    /// </summary>
    float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            // Must come before the assignment, so that anything built here still sees the old
            // sprite.
            BuildIfPending();
            _sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite ?? _sprite;
        set
        {
            // Compares with the field and not with the getter, which falls back to _sprite:
            // overriding with the very sprite already shown is still stored, and holds when Sprite
            // changes later.
            if (ReferenceEquals(_overrideSprite, value)) return;
            BuildIfPending();
            _overrideSprite = value;
            SetAllDirty();
        }
    }

    public ImageType Type { get => _type; set => Set(ref _type, value); }
    public bool PreserveAspect { get => _preserveAspect; set => Set(ref _preserveAspect, value); }
    public bool FillCenter { get => _fillCenter; set => Set(ref _fillCenter, value); }
    public FillMethod FillMethod { get => _fillMethod; set => Set(ref _fillMethod, value); }
    public float FillAmount { get => _fillAmount; set => Set(ref _fillAmount, Mathf.Clamp01(value)); }
    public bool FillClockwise { get => _fillClockwise; set => Set(ref _fillClockwise, value); }
    public int FillOrigin { get => _fillOrigin; set => Set(ref _fillOrigin, value); }
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set => Set(ref _pixelsPerUnitMultiplier, Math.Max(0.01f, value)); }

    public override Texture2D? MainTexture => OverrideSprite?.Texture;

    // A sprite not yet bound to its atlas is asked for it when built, which must not wait for a reader.
    protected override bool BuildsMeshWhenRead => OverrideSprite is not { } sprite || sprite is { IsAlive: true, IsBound: true };

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var sprite = OverrideSprite;
            if (sprite == null) return 1f;
            // Without a canvas the reference is 100. A sprite of 200 pixels per unit then gives 2,
            // so 200 of its pixels cover 100 canvas units.
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return new SpriteGeometry(sprite).PixelsPerUnit / reference;
        }
    }

    /// <summary>Sizes the rect to the sprite's pixel size; a sprite still waiting for its atlas has none yet.</summary>
    public void SetNativeSize()
    {
        var sprite = OverrideSprite;
        if (sprite == null || !sprite.IsBound) return;
        var size = new SpriteGeometry(sprite).Size / PixelsPerUnit;
        // With both anchors at one point the size delta is the rect's whole size; with stretched
        // anchors it would be added to the anchored span.
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = size;
        SetAllDirty();
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    /// <summary>
    /// At a multiplier of 1 this is the width below which SlicedImage starts to squeeze the side
    /// borders.
    /// </summary>
    public virtual float MinWidth => _type is ImageType.Sliced or ImageType.Tiled && OverrideSprite is { } s ? BorderSize(s).X : 0;
    public virtual float MinHeight => _type is ImageType.Sliced or ImageType.Tiled && OverrideSprite is { } s ? BorderSize(s).Y : 0;
    public virtual float PreferredWidth => OverrideSprite is { } s ? new SpriteGeometry(s).Size.X / PixelsPerUnit : 0;
    public virtual float PreferredHeight => OverrideSprite is { } s ? new SpriteGeometry(s).Size.Y / PixelsPerUnit : 0;
    public virtual float FlexibleWidth => -1;
    public virtual float FlexibleHeight => -1;
    public virtual int LayoutPriority => 0;

    Vector2 BorderSize(Sprite sprite)
    {
        var b = new SpriteGeometry(sprite).Border;
        // X and Z are the left and right borders, Y and W the bottom and top. Borders of 10 and 30
        // pixels at 2 pixels per unit need 20 units.
        return new Vector2(b.X + b.Z, b.Y + b.W) / PixelsPerUnit;
    }

    protected override void OnPopulateMesh(VertexHelper helper)
    {
        var sprite = OverrideSprite;
        if (sprite == null)
        {
            base.OnPopulateMesh(helper);
            return;
        }
        // A sprite waiting for its atlas draws nothing until the atlas arrives.
        if (!SpriteAtlasRegistry.Resolve(sprite))
        {
            UIGraphics.WaitingForAtlas.Add(this);
            return;
        }
        var geometry = new SpriteGeometry(sprite);
        switch (_type)
        {
            // A sliced sprite without borders falls through to the default case and is drawn as
            // one stretched quad, where PreserveAspect also applies. With borders the full rect is
            // used. A multiplier of 2 halves the drawn border width.
            case ImageType.Sliced when geometry.HasBorder:
                SlicedImage.Build(helper, GetPixelAdjustedRect(), geometry, Color, PixelsPerUnit * _pixelsPerUnitMultiplier, _fillCenter);
                break;
            case ImageType.Tiled:
                TiledImage.Build(helper, GetPixelAdjustedRect(), geometry, Color, PixelsPerUnit * _pixelsPerUnitMultiplier);
                break;
            case ImageType.Filled:
                BuildFilled(helper, geometry);
                break;
            default:
                var r = DrawingRect(geometry);
                var uv = geometry.OuterUv;
                AddQuad(helper, r.XMin, r.YMin, r.XMax, r.YMax, Color, uv.XMin, uv.YMin, uv.XMax, uv.YMax);
                break;
        }
    }

    void BuildFilled(VertexHelper helper, in SpriteGeometry geometry)
    {
        if (_fillAmount <= 0) return;
        var r = DrawingRect(geometry);
        var uv = geometry.OuterUv;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // The UVs are cut by the same fraction as the rect, so the sprite is cropped and
                // not squeezed. At 0.25 a rect 200 wide keeps 50 units and a quarter of the UV
                // width, measured from the side the fill starts at.
                var cut = r.Width * _fillAmount;
                var cutUv = uv.Width * _fillAmount;
                if (_fillOrigin == Engine.UI.FillOrigin.Right)
                    AddQuad(helper, r.XMax - cut, r.YMin, r.XMax, r.YMax, Color, uv.XMax - cutUv, uv.YMin, uv.XMax, uv.YMax);
                else
                    AddQuad(helper, r.XMin, r.YMin, r.XMin + cut, r.YMax, Color, uv.XMin, uv.YMin, uv.XMin + cutUv, uv.YMax);
                break;
            }
            case FillMethod.Vertical:
            {
                var cut = r.Height * _fillAmount;
                var cutUv = uv.Height * _fillAmount;
                if (_fillOrigin == Engine.UI.FillOrigin.Top)
                    AddQuad(helper, r.XMin, r.YMax - cut, r.XMax, r.YMax, Color, uv.XMin, uv.YMax - cutUv, uv.XMax, uv.YMax);
                else
                    AddQuad(helper, r.XMin, r.YMin, r.XMax, r.YMin + cut, Color, uv.XMin, uv.YMin, uv.XMax, uv.YMin + cutUv);
                break;
            }
            default:
                RadialFill.Build(helper, r, uv, Color, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                break;
        }
    }

    /// <summary>The rect, shrunk to the sprite's aspect about the pivot when asked to keep it.</summary>
    Rect DrawingRect(in SpriteGeometry geometry)
    {
        var r = GetPixelAdjustedRect();
        // An empty sprite or rect has no usable ratio, and the divisions below need heights above
        // zero.
        if (!_preserveAspect || geometry.Size.X <= 0 || geometry.Size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var spriteRatio = geometry.Size.X / geometry.Size.Y;
        var rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            // The sprite is relatively wider, so the width stays and the height shrinks. The spare
            // height is shared out by the pivot: 0 keeps the bottom edge in place, 1 the top.
            var height = r.Width / spriteRatio;
            r.Y += (r.Height - height) * pivot.Y;
            r.Height = height;
        }
        else
        {
            // A square sprite in a 200 by 100 rect becomes 100 wide; with a pivot of 0.5 the spare
            // 100 moves the left edge by 50.
            var width = r.Height * spriteRatio;
            r.X += (r.Width - width) * pivot.X;
            r.Width = width;
        }
        return r;
    }

    /// <summary>
    /// Values arrive already clamped, so setting FillAmount to 1.5 on a full image compares 1 with
    /// 1 and dirties nothing.
    /// </summary>
    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
