/*
 * Draws text whose tags have been replaced by markup, and works out where the resulting sprites
 * and links lie. SetVerticesDirty parses Content into _outputText, _spriteInfo and _listHrefInfos.
 * OnPopulateMesh later lays out that output, records each vertex position, copies sprite corners
 * from them, reports the sprites to the manager and builds the link boxes. OnPointerClick tests
 * those boxes. The parser and this class agree that a character at output offset n owns vertices
 * 4n to 4n+3.
 */
using Engine;
using Engine.Lua;
using Engine.UI;

/// <summary>
/// A text whose "[id#name]" tags become inline sprites (drawn by the <see cref="InlineManager"/> above it)
/// and clickable links. The tag parsing is in <see cref="InlineTagParser"/>.
/// </summary>
public class InlineText : Text, IPointerClickHandler
{
    public InlineManager? _inlineManager;
    public string _outputText = "";
    /// <summary>
    /// Keyed by the first vertex of the sprite's quad: a sprite tag with three output characters
    /// before it has key 12.
    /// </summary>
    public Dictionary<int, SpriteTagInfo> _spriteInfo = [];
    public Dictionary<int, List<SpriteTagInfo>> _drawSpriteInfo = [];
    public Dictionary<int, List<SpriteTagInfo>> _oldDrawSpriteInfo = [];
    public List<HrefInfo> _listHrefInfos = [];
    public LuaFunction? luafunc;

    readonly List<Vector3> _positions = [];

    /// <summary>Raised with the link's name and id when a link is clicked.</summary>
    public event Action<string, int>? OnHrefClick;

    protected override void Awake()
    {
        base.Awake();
        ActiveText();
    }

    public void ActiveText()
    {
        // Rich text must be on because the parser writes color and quad markup, which would
        // otherwise show as letters.
        RichText = true;
        AlignByGeometry = true;
        if (_inlineManager == null)
            _inlineManager = GetComponentInParent<InlineManager>();
        SetVerticesDirty();
    }

    public void SetClickLuaFunc(LuaFunction? _luafunc) => luafunc = _luafunc;

    public override void SetVerticesDirty()
    {
        // Parsing happens here and not in the mesh build, so that PreferredWidth and
        // PreferredHeight already measure the new output.
        base.SetVerticesDirty();
        if (_inlineManager == null)
        {
            _outputText = Content;
            _spriteInfo = [];
            _listHrefInfos = [];
            return;
        }
        var parsed = InlineTagParser.Parse(Content, _inlineManager);
        (_outputText, _spriteInfo, _listHrefInfos) = (parsed.Output, parsed.Sprites, parsed.Links);
    }

    public override float PreferredWidth =>
        CachedTextGeneratorForLayout.GetPreferredWidth(_outputText, GetGenerationSettings(Vector2.Zero)) / PixelsPerUnit;

    /// <summary>
    /// Height depends on where lines wrap, so the current width is passed in; the preferred width
    /// above is asked for without one.
    /// </summary>
    public override float PreferredHeight =>
        CachedTextGeneratorForLayout.GetPreferredHeight(_outputText, GetGenerationSettings(new Vector2(GetPixelAdjustedRect().Width, 0))) / PixelsPerUnit;

    // Its build also places the inline sprites and link boxes, which must not wait for a reader of the mesh.
    protected override bool BuildsMeshWhenRead => false;

    protected override void OnPopulateMesh(VertexHelper helper)
    {
        var generator = CachedTextGenerator;
        // On failure the positions, reported sprites and link boxes of the last successful build
        // stay in place.
        if (!generator.PopulateWithErrors(_outputText, GetGenerationSettings(GetPixelAdjustedRect().Size)))
            return;
        var verts = generator.Verts;
        // The generator's last four vertices are left out; Math.Max keeps the count at 0 when
        // there are fewer.
        var count = Math.Max(0, verts.Count - 4);
        var unitsPerPixel = 1f / PixelsPerUnit;
        _positions.Clear();
        if (count > 0)
        {
            Span<UIVertex> quad = stackalloc UIVertex[4];
            var first = (Vector2)verts[0].Position;
            // The shift that aligns the first vertex to a pixel is applied to all of them, so the
            // spacing between letters does not change.
            var rounding = PixelAdjustPoint(first) * unitsPerPixel - first * unitsPerPixel;
            for (var i = 0; i < count; i++)
            {
                var vertex = verts[i];
                // With the same coordinate on all four corners, the placeholder quad samples one
                // texture point instead of a glyph; the atlas graphic draws the real sprite.
                if (IsSpriteVertex(i))
                    vertex.Uv0 = Vector2.Zero;
                vertex.Position *= unitsPerPixel;
                if (rounding != Vector2.Zero)
                    vertex.Position += (Vector3)rounding;
                _positions.Add(vertex.Position);
                quad[i & 3] = vertex;
                if ((i & 3) == 3)
                    helper.AddUIVertexQuad(quad);
            }
        }
        foreach (var (key, sprite) in _spriteInfo)
            if (key + 4 <= _positions.Count)
                for (var c = 0; c < 4; c++)
                    sprite.Pos[c] = _positions[key + c];
        ReportSprites();
        BuildLinkBoxes();
    }

    /// <summary>
    /// Clearing the low two bits gives the quad's first vertex: 14 becomes 12.
    /// </summary>
    bool IsSpriteVertex(int index) => _spriteInfo.ContainsKey(index - (index & 3));

    void ReportSprites()
    {
        _oldDrawSpriteInfo = _drawSpriteInfo;
        _drawSpriteInfo = [];
        foreach (var sprite in _spriteInfo.Values)
        {
            if (!_drawSpriteInfo.TryGetValue(sprite.Id, out var list))
                _drawSpriteInfo[sprite.Id] = list = [];
            list.Add(sprite);
        }
        if (_inlineManager == null)
            return;
        // An atlas this text no longer uses gets no update call below, so its old quads have to be
        // removed here.
        foreach (var id in _oldDrawSpriteInfo.Keys)
            if (!_drawSpriteInfo.ContainsKey(id))
                _inlineManager.RemoveTextInfo(id, this);
        foreach (var (id, list) in _drawSpriteInfo)
            _inlineManager.UpdateTextInfo(id, this, list);
    }

    /// <summary>One box per line a link covers: a vertex left of the box's start means the link wrapped.</summary>
    void BuildLinkBoxes()
    {
        foreach (var link in _listHrefInfos)
        {
            // A rebuild can run without a new parse and then reuses the same link objects, so old
            // boxes must go first.
            link.Boxes.Clear();
            if (link.StartIndex >= _positions.Count)
                continue;
            var start = _positions[link.StartIndex];
            var box = new Rect(start.X, start.Y, 0, 0);
            for (var i = link.StartIndex; i < link.EndIndex && i < _positions.Count; i++)
            {
                var p = _positions[i];
                if (p.X >= box.XMin)
                {
                    box = Rect.MinMaxRect(Math.Min(box.XMin, p.X), Math.Min(box.YMin, p.Y), Math.Max(box.XMax, p.X), Math.Max(box.YMax, p.Y));
                    continue;
                }
                link.Boxes.Add(box);
                box = new Rect(p.X, p.Y, 0, 0);
            }
            // The loop stores a box only at a wrap, so the last line's box is added here.
            link.Boxes.Add(box);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // The boxes are in the text's local space, so the screen point is converted before the
        // test.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, eventData.Position, eventData.PressEventCamera, out var point);
        foreach (var link in _listHrefInfos)
        {
            if (!link.Boxes.Any(box => box.Contains(point)))
                continue;
            // The id is the tag's number without its minus sign: "[-5#name]" reports 5. The first
            // link hit ends the search.
            OnHrefClick?.Invoke(link.Name, link.Id);
            luafunc?.Invoke(link.Name, link.Id);
            return;
        }
    }

    protected override void OnDestroy()
    {
        // The manager holds this text as a key and would go on drawing its sprites unless each
        // atlas is told.
        if (_inlineManager != null)
            foreach (var id in _drawSpriteInfo.Keys)
                _inlineManager.RemoveTextInfo(id, this);
        base.OnDestroy();
    }
}
