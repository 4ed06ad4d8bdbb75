/*
 * Collects the sprite quads that texts report and draws them as one combined mesh per atlas id.
 * Initialize finds the SpriteGraphic objects and fills three dictionaries under the same ids:
 * groups by tag, graphic with mesh, and quads by text. InlineText looks up groups through the
 * parser, then calls UpdateTextInfo or RemoveTextInfo after building its own mesh, and both lead
 * to DrawSprites. Update swaps texture coordinates in the stored quads to animate them. An id that
 * Initialize has not registered is ignored by these calls.
 */
using Engine;
using Engine.UI;

/// <summary>
/// Draws the inline sprites of every <see cref="InlineText"/> below it: one mesh per atlas, drawn by the
/// atlas's <see cref="SpriteGraphic"/>, and steps animated sprites on one shared frame counter.
/// </summary>
public class InlineManager : Behaviour
{
    public readonly Dictionary<int, Dictionary<string, SpriteInforGroup>> IndexSpriteInfo = [];
    readonly Dictionary<int, (SpriteGraphic Graphic, Mesh Mesh)> _indexSpriteGraphic = [];
    readonly Dictionary<int, Dictionary<InlineText, TextMeshInfo>> _textMeshInfo = [];

    public bool _isStatic = true;
    /// <summary>
    /// Frame steps per second, as near as the update rate allows: at 5, four updates of 0.05 s add
    /// up to 1 and make one step.
    /// </summary>
    public float _animationSpeed = 5f;
    public float _animationTime;
    public int _animationIndex;
    public string hyperlinkColor = "74FC65";
    public float reserveSize;
    public string imgTagPrefix = "emoji_";

    protected override void OnEnable() => Initialize();

    /// <summary>Registers the atlases of the active sprite graphics below; the first graphic of an id wins.</summary>
    public void Initialize()
    {
        foreach (var graphic in GetComponentsInChildren<SpriteGraphic>(includeInactive: true))
        {
            if (!IsActiveBelowThis(graphic.Transform) || graphic.m_spriteAsset is not { } asset)
                continue;
            var id = asset.Id;
            // OnEnable can run again, so a known id is skipped; replacing its entry would lose the
            // quads that texts have already reported.
            if (_indexSpriteGraphic.ContainsKey(id) || IndexSpriteInfo.ContainsKey(id))
                continue;
            _indexSpriteGraphic[id] = (graphic, new Mesh());
            var groups = new Dictionary<string, SpriteInforGroup>();
            // Groups without frames are left out because the parser reads frame 0 of any group it
            // finds. For a repeated tag the first group stays.
            foreach (var group in asset.ListSpriteGroup)
                if (group.ListSpriteInfor.Count > 0)
                    groups.TryAdd(group.Tag, group);
            IndexSpriteInfo[id] = groups;
            _textMeshInfo[id] = [];
        }
    }

    // While this object is being switched on its children may not yet count as active in the hierarchy.
    bool IsActiveBelowThis(Transform transform)
    {
        // The walk stops at this object without testing it, so a graphic on this very object
        // passes.
        for (var t = transform; t != Transform; t = t.Parent!)
            if (!t.GameObject.ActiveSelf)
                return false;
        return true;
    }

    public SpriteInforGroup? FindGroup(int id, string tag) =>
        IndexSpriteInfo.TryGetValue(id, out var groups) && groups.TryGetValue(tag, out var group) ? group : null;

    public void UpdateTextInfo(int id, InlineText key, List<SpriteTagInfo> value)
    {
        if (!_indexSpriteGraphic.TryGetValue(id, out var target) || !_textMeshInfo.TryGetValue(id, out var texts) || value.Count == 0)
            return;
        var offset = OffsetToGraphic(key, target.Graphic);
        var info = new TextMeshInfo
        {
            Tag = new string[value.Count],
            Vertices = new Vector3[value.Count * 4],
            Uv = new Vector2[value.Count * 4],
        };
        for (var i = 0; i < value.Count; i++)
        {
            info.Tag[i] = value[i].Tag;
            for (var c = 0; c < 4; c++)
            {
                // Sprite i owns slots 4i to 4i+3, so the third sprite fills 8 to 11. DrawSprites
                // and StepFrames rely on this layout.
                info.Vertices[4 * i + c] = value[i].Pos[c] + offset;
                info.Uv[4 * i + c] = value[i].Uv[c];
            }
        }
        // When tags and positions are unchanged the old entry stays, because its Uv may hold a
        // later animation frame and the new one would jump back to frame 0.
        if (!texts.TryGetValue(key, out var old) || !old.SameShapeAs(info))
            texts[key] = info;
        DrawSprites(id);
    }

    static Vector3 OffsetToGraphic(InlineText text, SpriteGraphic graphic)
    {
        // For non-overlay canvases the pixels-per-unit factor cancels out, leaving the world
        // distance divided by the canvas scale: a distance of 2 at scale 0.01 becomes 200 local
        // units.
        var offset = (text.Transform.Position - graphic.Transform.Position) * (1f / text.PixelsPerUnit);
        if (text.Canvas is { } canvas && canvas.RenderMode != RenderMode.ScreenSpaceOverlay)
        {
            var scale = canvas.Transform.LocalScale;
            offset = new Vector3(offset.X / scale.X, offset.Y / scale.Y, offset.Z / scale.Z) * text.PixelsPerUnit;
        }
        return offset;
    }

    public void RemoveTextInfo(int id, InlineText key)
    {
        if (_textMeshInfo.TryGetValue(id, out var texts) && texts.Remove(key))
            DrawSprites(id);
    }

    public void ClearAllSprites()
    {
        foreach (var (id, texts) in _textMeshInfo)
        {
            texts.Clear();
            DrawSprites(id);
        }
    }

    void DrawSprites(int id)
    {
        if (!_indexSpriteGraphic.TryGetValue(id, out var target) || !_textMeshInfo.TryGetValue(id, out var texts))
            return;
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        foreach (var (text, info) in texts)
        {
            // A dictionary key cannot be a null reference, so this test only matters for engine
            // objects that compare equal to null once destroyed.
            if (text == null)
                continue;
            vertices.AddRange(info.Vertices);
            uv.AddRange(info.Uv);
        }
        var triangles = new int[vertices.Count / 4 * 6];
        for (var q = 0; q < vertices.Count / 4; q++)
        {
            // Two triangles share the corner v. The second quad has v = 4 and t = 6, giving 4, 5,
            // 6 and 4, 6, 7.
            var (v, t) = (4 * q, 6 * q);
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (v, v + 1, v + 2);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (v, v + 2, v + 3);
        }
        target.Mesh.Clear();
        target.Mesh.Vertices = [.. vertices];
        target.Mesh.Uv = [.. uv];
        target.Mesh.Triangles = triangles;
        target.Graphic.ShowMesh(target.Mesh);
    }

    protected override void Update()
    {
        if (_isStatic)
            return;
        _animationTime += Time.DeltaTime * _animationSpeed;
        if (_animationTime < 1)
            return;
        _animationIndex++;
        foreach (var (id, texts) in _textMeshInfo)
        {
            if (texts.Count == 0 || _indexSpriteGraphic[id].Graphic.m_spriteAsset is not { IsStatic: false })
                continue;
            foreach (var info in texts.Values)
                StepFrames(id, info);
            DrawSprites(id);
        }
        // Time beyond the threshold is dropped, so one update advances at most one frame.
        _animationTime = 0;
    }

    void StepFrames(int id, TextMeshInfo info)
    {
        for (var j = 0; j < info.Tag.Length; j++)
        {
            if (FindGroup(id, info.Tag[j]) is not { ListSpriteInfor.Count: > 1 } group)
                continue;
            // The shared counter wraps per group: at index 7 a group of three frames shows frame
            // 1. Groups with a single frame were skipped above.
            var frame = group.ListSpriteInfor[_animationIndex % group.ListSpriteInfor.Count];
            Array.Copy(frame.Uv, 0, info.Uv, 4 * j, 4);
        }
    }

    /// <summary>Sets every known group's quad height when above 0; texts use the size (0: each group's own) on their next rebuild.</summary>
    public void SetEmojiSize(int size)
    {
        // The groups belong to the SpriteAsset, so the height is written into the asset and is
        // still there after a later call with 0.
        if (size > 0)
            foreach (var groups in IndexSpriteInfo.Values)
                foreach (var group in groups.Values)
                    group.Size = size;
        reserveSize = size;
    }
}
