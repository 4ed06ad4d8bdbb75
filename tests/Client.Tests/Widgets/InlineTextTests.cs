/*
 * Checks text with inline tags, from parsing to drawing and clicking. InlineTagParser turns tags
 * into quad placeholders or coloured links, using the atlases known to the InlineManager;
 * InlineText then hands its sprites to the matching SpriteGraphic, which draws them in its own
 * mesh. The constructor sets up one manager with three atlases that the tests share through
 * fields. Tests that look at meshes or link boxes must call Rebuild first, since those are filled
 * when the text builds its vertices.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Widgets;

public sealed class InlineTextTests : WidgetTest
{
    readonly InlineManager _manager;
    readonly SpriteGraphic _atlas0;
    readonly SpriteGraphic _atlas1;

    public InlineTextTests()
    {
        var root = new GameObject("Window");
        // The root stays off until the atlases hang below it with their assets set, so switching
        // it on finds a complete tree.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        _manager = root.AddComponent<InlineManager>();
        _atlas0 = AddAtlas(root, Asset(0, isStatic: true, ("emoji_smile", 1, 1f), ("emoji_none", 0, 1f)));
        _atlas1 = AddAtlas(root, Asset(1, isStatic: false, ("emoji_fire", 3, 2f)));
        // This atlas repeats id 1 on purpose. The earlier one keeps the id, so the tag [1#late]
        // finds nothing and stays as written.
        AddAtlas(root, Asset(1, isStatic: false, ("emoji_late", 1, 1f)));
        root.SetActive(true);
    }

    /// <summary>
    /// Stores the frame number in the x of each UV, so a test can read the frame on show straight
    /// from the atlas mesh.
    /// </summary>
    static SpriteAsset Asset(int id, bool isStatic, params (string Tag, int Frames, float Width)[] groups) => new()
    {
        Id = id,
        IsStatic = isStatic,
        ListSpriteGroup = [.. groups.Select(g => new SpriteInforGroup
        {
            Tag = g.Tag,
            Width = g.Width,
            ListSpriteInfor = [.. Enumerable.Range(0, g.Frames).Select(f => new SpriteInfor { Uv = [new(f, 0), new(f, 1), new(f, 2), new(f, 3)] })],
        })],
    };

    static SpriteGraphic AddAtlas(GameObject root, SpriteAsset asset)
    {
        var go = new GameObject("Atlas" + asset.Id);
        go.AddComponent<RectTransform>();
        var graphic = go.AddComponent<SpriteGraphic>();
        graphic.m_spriteAsset = asset;
        go.Transform.SetParent(root.Transform, false);
        return graphic;
    }

    /// <summary>
    /// Size, parent and content are set while the object is off, so the text wakes up already below
    /// its manager; without one it would show its raw source.
    /// </summary>
    InlineText NewText(string content, float width = 600)
    {
        var go = new GameObject("Chat");
        go.SetActive(false);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(width, 200);
        go.Transform.SetParent(_manager.Transform, false);
        var text = go.AddComponent<InlineText>();
        text.Content = content;
        go.SetActive(true);
        Tick();
        return text;
    }

    /// <summary>
    /// Forces the mesh to be built now, without waiting for a frame.
    /// </summary>
    static void Rebuild(Graphic graphic)
    {
        graphic.SetVerticesDirty();
        graphic.Rebuild();
    }

    /// <summary>
    /// A positive, zero or missing id picks an atlas, and a negative one makes a link. A tag stays
    /// as written when its atlas or group is unknown, its group has no frames, or its number is
    /// unusable: 99999999999 does not fit an int, and -2147483648 has no positive int counterpart.
    /// The "&lt;" in a link name is swapped for a full-width one so the name cannot open a markup
    /// tag of its own.
    /// </summary>
    [Theory]
    [InlineData("Hi [0#smile]!", "Hi <quad size=24 width=1 />!")]
    [InlineData("[#smile][-#smile]", "<quad size=24 width=1 /><quad size=24 width=1 />")]
    [InlineData("[1#fire]", "<quad size=24 width=2 />")]
    [InlineData("join [-5#Guild] now", "join <color=#74FC65>Guild</color> now")]
    [InlineData("[3#nothing] [0#none] [0#fire]", "[3#nothing] [0#none] [0#fire]")]
    [InlineData("[99999999999#smile] [-2147483648#x]", "[99999999999#smile] [-2147483648#x]")]
    [InlineData("[0#smile", "[0#smile")]
    [InlineData("[12a#smile] [#]", "[12a#smile] [#]")]
    [InlineData("[-1#<size=90>x]", "<color=#74FC65>＜size=90>x</color>")]
    [InlineData("", "")]
    public void Tags_become_quads_and_links_and_anything_else_shows_as_written(string source, string expected) =>
        Assert.Equal(expected, InlineTagParser.Parse(source, _manager).Output);

    [Fact]
    public void Parse_records_sprite_keys_sizes_and_link_ranges()
    {
        var smile = InlineTagParser.Parse("Hi [0#smile]!", _manager);
        var sprite = Assert.Single(smile.Sprites);
        // The key is the placeholder's first vertex index. "Hi " takes three characters of four
        // vertices each, so the quad starts at 3 x 4 = 12.
        Assert.Equal(12, sprite.Key);
        Assert.Equal((0, "emoji_smile", new Vector2(24, 24)), (sprite.Value.Id, sprite.Value.Tag, sprite.Value.Size));

        // A reserveSize set on the manager replaces the text's own 24 as quad height, and the
        // group's width of 2 doubles it across: 60 x 30.
        _manager.reserveSize = 30;
        var fire = InlineTagParser.Parse("[1#fire]", _manager);
        Assert.Equal("<quad size=30 width=2 />", fire.Output);
        Assert.Equal(new Vector2(60, 30), fire.Sprites[0].Size);

        var link = Assert.Single(InlineTagParser.Parse("a[-5#Guild]", _manager).Links);
        // Link ranges count vertices of the output with its markup. "a" plus the 15 characters of
        // the colour tag put the name at character 16, and its five letters end before 21. The id
        // loses its minus sign.
        Assert.Equal((5, "Guild", 16 * 4, 21 * 4), (link.Id, link.Name, link.StartIndex, link.EndIndex));

        Assert.Equal("x [1#late]", InlineTagParser.Parse("x [1#late]", _manager).Output);
    }

    [Fact]
    public void Sprites_reach_their_atlas_mesh_and_leave_it_when_the_text_changes()
    {
        var text = NewText("Hi [0#smile] and [1#fire][1#fire]");
        Rebuild(text);

        // One smile gives one quad of four vertices. The two fires give eight vertices and, at two
        // triangles each, twelve indices.
        Assert.Equal(4, _atlas0.CanvasRenderer.Mesh.Vertices.Count);
        Assert.Equal(8, _atlas1.CanvasRenderer.Mesh.Vertices.Count);
        Assert.Equal(12, _atlas1.CanvasRenderer.Mesh.Indices.Count);
        var quadKey = text._spriteInfo.Keys.First();
        // The placeholder's four corners share one UV point in the text's own mesh, leaving the
        // picture to the atlas.
        Assert.All(Enumerable.Range(quadKey, 4), i => Assert.Equal(Vector2.Zero, text.CanvasRenderer.Mesh.Vertices[i].Uv0));

        text.Content = "only [0#smile]";
        Rebuild(text);
        Assert.True(_atlas1.CanvasRenderer.Mesh.IsEmpty);
        // Still four vertices and not eight, so the new sprite replaced the old one and was not
        // added to it.
        Assert.Equal(4, _atlas0.CanvasRenderer.Mesh.Vertices.Count);

        EngineObject.Destroy(text.GameObject);
        Tick();
        Assert.True(_atlas0.CanvasRenderer.Mesh.IsEmpty);
    }

    [Fact]
    public void Animated_groups_step_frames_together_only_when_not_static()
    {
        var text = NewText("[1#fire]");
        Rebuild(text);
        float Frame() => _atlas1.CanvasRenderer.Mesh.Vertices[0].Uv0.X;
        Assert.Equal(0, Frame());

        // The manager starts out static, so 0.4 s of frames must not move the animation, although
        // this atlas is itself marked as not static.
        Tick(8, 0.05);
        Assert.Equal(0, Frame());

        _manager._isStatic = false;
        var frames = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Four frames of 0.05 s make 0.2 s, enough for one step. The group has three frames,
            // so the fourth reading has wrapped past 0 to 1.
            Tick(4, 0.05);
            frames.Add(Frame());
        }
        Assert.Equal([1f, 2f, 0f, 1f], frames);
    }

    [Fact]
    public void Clicking_a_link_calls_back_once_even_when_it_wraps()
    {
        // The narrow width forces the name onto more than one line, which gives the link one box
        // per line.
        var text = NewText("go [-7#Alpha Beta Gamma Delta Epsilon Zeta] end", width: 140);
        Rebuild(text);
        var link = Assert.Single(text._listHrefInfos);
        Assert.True(link.Boxes.Count >= 2);

        var clicks = new List<(string, int)>();
        text.OnHrefClick += (name, id) => clicks.Add((name, id));
        foreach (var box in link.Boxes.Take(2))
        {
            // Boxes are in the text's local space while a pointer event carries a world position,
            // so the centre is converted before the click.
            var world = text.Transform.TransformPoint(new Vector3(box.Center.X, box.Center.Y, 0));
            text.OnPointerClick(new PointerEventData(null) { Position = new Vector2(world.X, world.Y) });
        }
        text.OnPointerClick(new PointerEventData(null) { Position = new Vector2(-5000, -5000) });

        // Two clicks on two boxes give two calls with the same whole name, and the click far
        // outside adds none.
        Assert.Equal([("Alpha Beta Gamma Delta Epsilon Zeta", 7), ("Alpha Beta Gamma Delta Epsilon Zeta", 7)], clicks);
    }

    [Fact]
    public void Lua_hears_link_clicks()
    {
        Lumora.LuaExportList.EnsureRegistered();
        using var lua = new Engine.Lua.LuaState();
        var text = NewText("[-5#Guild]");
        Rebuild(text);
        lua.SetGlobal("text", text);
        lua.DoString("text:SetClickLuaFunc(function(name, id) got = name .. id end)");

        var box = text._listHrefInfos[0].Boxes[0];
        var world = text.Transform.TransformPoint(new Vector3(box.Center.X, box.Center.Y, 0));
        text.OnPointerClick(new PointerEventData(null) { Position = new Vector2(world.X, world.Y) });

        Assert.Equal("Guild5", lua.GetGlobal<string>("got"));
    }

    [Fact]
    public void Without_a_manager_the_raw_text_is_shown()
    {
        var go = new GameObject("Loose");
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<InlineText>();
        text.Content = "[0#smile] [-1#x]";
        // No frame has run: the output is ready as soon as Content is set, and without a manager
        // even the link tag, which needs no atlas, stays raw.
        Assert.Equal("[0#smile] [-1#x]", text._outputText);
        Assert.Empty(text._listHrefInfos);
    }
}
