/*
 * Checks what a frame puts in its DrawList: which passes, which items in each, in what order and
 * with what geometry. Tests build cameras and renderers through TestScenes, run Frames, and read
 * the last frame's passes, items, vertices and indices. Contributors are called for each camera
 * pass and once more, with a null camera, for the screen overlay that closes the frame. Two
 * further classes cover debug shapes and a contributor that throws.
 */
using Engine;

public class DrawListTests : EngineTest
{
    [Fact]
    public void PassesFollowCameraDepthThenCreationOrderAndEndWithTheOverlay()
    {
        // The cameras are created out of depth order, so creation order alone would fail. TieA and
        // TieB share depth 2 and fall back to creation order, and the disabled camera gets no pass
        // at all.
        TestScenes.Camera("Late", depth: 5);
        TestScenes.Camera("Early", depth: -1);
        TestScenes.Camera("TieA", depth: 2);
        TestScenes.Camera("TieB", depth: 2);
        TestScenes.Camera("Off", depth: 0).Enabled = false;

        Frames(1);

        Assert.Equal(["Early", "TieA", "TieB", "Late", "Overlay"], TestScenes.LastFrame.Passes.Select(p => p.Name));
        Assert.True(TestScenes.LastFrame.Passes[^1].IsScreenOverlay);
    }

    [Fact]
    public void ItemsSortByQueueThenSortingOrderThenFarFirstThenCreation()
    {
        var camera = TestScenes.Camera();
        TestScenes.Sprite("near", new Vector3(0, 0, 1));
        TestScenes.Sprite("far", new Vector3(0, 0, 5));
        TestScenes.Sprite("front", new Vector3(0, 0, 9), sortingOrder: 2);
        TestScenes.Sprite("twinA", new Vector3(1, 0, 3));
        TestScenes.Sprite("twinB", new Vector3(-1, 0, 3));
        // Each key overrides the ones after it. This sprite's lower render queue puts it first
        // despite its sorting order of 10, while "front" comes last for its order of 2 although it
        // is the farthest away.
        var early = TestScenes.Sprite("earlyQueue", new Vector3(0, 0, 0), sortingOrder: 10);
        early.Material.RenderQueue = 2000;

        Frames(1);

        Assert.Equal(["earlyQueue", "far", "twinA", "twinB", "near", "front"], TestScenes.OwnersOf(camera));
    }

    [Fact]
    public void HotLayerDrawsAboveTheMaskThroughADepthOnlyCamera()
    {
        const int hot = 9;
        var battle = TestScenes.Camera("Battle");
        // The two masks are complements, so each sprite lands in exactly one of the two passes:
        // layer 9 in the hot camera's, all other layers in the battle camera's.
        battle.CullingMask = ~(1 << hot);
        var hotCamera = TestScenes.Camera("HotCamera", depth: 1);
        hotCamera.CullingMask = 1 << hot;
        // Clearing depth alone keeps the colours already drawn, so the caster appears over the
        // unit and the mask. That works only because depth 1 places this pass after the battle
        // camera's.
        hotCamera.ClearFlags = CameraClearFlags.Depth;
        TestScenes.Sprite("unit", new Vector3(0, 0, 0));
        TestScenes.Sprite("HotMask", new Vector3(0, 0, -1), sortingOrder: 100);
        TestScenes.Sprite("caster", new Vector3(0, 0, 0), layer: hot);

        Frames(1);

        Assert.Equal(["unit", "HotMask"], TestScenes.OwnersOf(battle));
        Assert.Equal(["caster"], TestScenes.OwnersOf(hotCamera));
        Assert.Equal(CameraClearFlags.Depth, TestScenes.PassOf(hotCamera).ClearFlags);
        Assert.True(TestScenes.LastFrame.Passes.ToList().IndexOf(TestScenes.PassOf(hotCamera)) > 0);
        Assert.All(TestScenes.ItemsOf(hotCamera), i => Assert.Equal(hot, i.Layer));
    }

    [Fact]
    public void InactiveDisabledAndDestroyedRenderersDrawNothing()
    {
        var camera = TestScenes.Camera();
        TestScenes.Sprite("hidden", Vector3.Zero).GameObject.SetActive(false);
        TestScenes.Sprite("off", Vector3.Zero).Enabled = false;
        EngineObject.Destroy(TestScenes.Sprite("gone", Vector3.Zero).GameObject);
        TestScenes.Sprite("shown", Vector3.Zero);
        // This renderer is active and enabled but has no sprite, so it must add no item.
        new GameObject("empty").AddComponent<SpriteRenderer>();

        Frames(2);

        Assert.Equal(["shown"], TestScenes.OwnersOf(camera));
    }

    [Theory]
    [InlineData(false, false, -0.5f, -0.25f, 0f)]
    [InlineData(true, false, 0.5f, -0.25f, 0f)]
    [InlineData(false, true, -0.5f, 0.25f, 0f)]
    public void SpriteQuadUsesPivotPixelsPerUnitTransformAndFlip(bool flipX, bool flipY, float firstX, float firstY, float firstZ)
    {
        var camera = TestScenes.Camera();
        var texture = new Texture2D(8, 4);
        var renderer = TestScenes.Sprite("s", Vector3.Zero);
        // 4 by 2 pixels at 4 pixels per unit make a quad of 1 by 0.5 units. The centred pivot puts
        // its first corner at (-0.5, -0.25), and the position moves that to X 0.5. The rectangle
        // covers half the texture each way, so the UVs run from 0 to 0.5.
        renderer.Sprite = Sprite.Create(texture, new Rect(0, 0, 4, 2), new Vector2(0.5f, 0.5f), pixelsPerUnit: 4);
        renderer.Transform.Position = new Vector3(1, 0, 0);
        renderer.Transform.LocalScale = new Vector3(1, 1, 1);
        renderer.Color = new Color(1, 0, 0, 0.5f);
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        Frames(1);

        var item = Assert.Single(TestScenes.ItemsOf(camera));
        var vertices = TestScenes.LastFrame.VerticesOf(item);
        Assert.Equal((DrawItemKind.Sprite, 4, 6), (item.Kind, vertices.Length, item.IndexCount));
        Assert.Equal(new Vector3(1 + firstX, firstY, firstZ), vertices[0].Position);
        // The first vertex keeps UV (0, 0) in the flipped cases too: flipping mirrors the
        // positions and leaves the UVs alone.
        Assert.Equal(new Vector2(0, 0), vertices[0].Uv);
        Assert.Equal(new Vector2(0.5f, 0.5f), vertices[2].Uv);
        Assert.Same(texture, item.Texture);
        Assert.Equal(new Color(1, 0, 0, 0.5f), item.Color);
        Assert.Equal("s", item.OwnerPath);
        Assert.Equal((new Vector3(1, 0, 0), new Vector3(1, 0.5f, 0)), (renderer.Bounds.Center, renderer.Bounds.Size));
    }

    [Fact]
    public void MeshAndLineRenderersAddTheirGeometry()
    {
        var camera = TestScenes.Camera(orthographic: false);
        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(0, 0, 5);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(0, new Vector3(-1, 0, 0));
        line.SetPosition(1, new Vector3(0, 1, 0));
        line.SetPosition(2, new Vector3(1, 0, 0));
        // With three positions the last valid index is 2. This call must log an error that names
        // index 3 and leave the line as it was, not throw.
        line.SetPosition(3, Vector3.One);
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;

        Frames(1);

        var items = TestScenes.ItemsOf(camera);
        var mesh = items.Single(i => i.Kind == DrawItemKind.Mesh);
        Assert.Equal(5f, mesh.World.MultiplyPoint3x4(Vector3.Zero).Z);
        // No frame runs after this change, so the bounds checked next must follow the transform
        // directly.
        cube.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.Equal((new Vector3(0, 0, 5), new Vector3(2, 1, 1)), (cube.GetComponent<MeshRenderer>()!.Bounds.Center, cube.GetComponent<MeshRenderer>()!.Bounds.Size));
        Assert.Equal(36, mesh.Mesh!.TriangleData.Length);
        var ribbon = items.Single(i => i.Kind == DrawItemKind.Line);
        // Three points make two segments, each a quad with 4 vertices and 6 indices.
        Assert.Equal((8, 12), (ribbon.VertexCount, ribbon.IndexCount));
        var colours = TestScenes.LastFrame.VerticesOf(ribbon);
        Assert.Equal(new Color32(255, 0, 0, 255), colours[0].Color);
        // Vertices 4 to 7 belong to the second segment, and vertex 6 lies at its far end, where
        // the end colour is reached.
        Assert.Equal(new Color32(0, 0, 255, 255), colours[6].Color);
        Assert.Contains(Errors, e => e.Message.Contains("index 3"));
    }

    [Fact]
    public void ContributorsAddToEveryCameraPassAndToTheOverlay()
    {
        var camera = TestScenes.Camera("World");
        var contributor = new QuadContributor();
        CameraRenderSystem.AddContributor(contributor);
        // Adding the same contributor again must have no effect: below, it is called once for each
        // pass, not twice.
        CameraRenderSystem.AddContributor(contributor);

        Frames(1);

        Assert.Equal(["World", "overlay"], contributor.Calls);
        var overlay = TestScenes.LastFrame.Passes[^1];
        var item = Assert.Single(TestScenes.LastFrame.ItemsOf(overlay).ToArray());
        Assert.Equal((DrawItemKind.UIMesh, true, true), (item.Kind, item.ScreenSpace, item.HasClipRect));
        Assert.Equal(new Vector3(10, 20, 0), TestScenes.LastFrame.VerticesOf(item)[0].Position);
        Assert.Equal([0, 1, 2], TestScenes.LastFrame.IndicesOf(item).ToArray());
        Assert.Equal(new Rect(0, 0, 1280, 720), overlay.PixelRect);
        // The item added for the camera has no geometry, and it is still listed.
        Assert.Single(TestScenes.ItemsOf(camera));
        CameraRenderSystem.RemoveContributor(contributor);
    }

    [Fact]
    public void TextItemsCarryFourVerticesAndOneCodepointPerGlyph()
    {
        var list = new DrawList();
        list.BeginScreenPass("Overlay", 100, 100);
        // Add returns a reference to the stored item, so the assignments below change the list's
        // own entry. AddGlyphs then attaches its vertices to that last item.
        ref var text = ref list.Add(DrawItemKind.Text, null, screenSpace: true);
        text.Font = Font.Default;
        text.Text = "Hi";
        var quads = new DrawVertex[8];

        list.AddGlyphs(quads, ['H', 'i']);

        Assert.Equal((8, 2), (list.LastItem.VertexCount, list.LastItem.GlyphCount));
        Assert.Equal(['H', 'i'], list.CodepointsOf(list.LastItem).ToArray());
        // Each glyph needs 4 vertices, so 8 vertices call for 2 codepoints, and a single one is
        // rejected.
        Assert.Throws<ArgumentException>(() => list.AddGlyphs(quads, ['x']));
    }

    /// <summary>
    /// Records which pass it was called for, and adds an empty item to a camera pass or a clipped
    /// triangle to the overlay.
    /// </summary>
    private sealed class QuadContributor : IDrawContributor
    {
        public readonly List<string> Calls = [];

        public void Draw(DrawList list, Camera? camera)
        {
            Calls.Add(camera?.Name ?? "overlay");
            if (camera is not null)
            {
                list.Add(DrawItemKind.UIMesh, null, screenSpace: false);
                return;
            }
            ref var item = ref list.Add(DrawItemKind.UIMesh, null, screenSpace: true);
            item.HasClipRect = true;
            item.ClipRect = new Rect(0, 0, 50, 50);
            // The geometry goes to the item added last, so this must follow the Add above. The
            // positions are in screen pixels.
            list.AddGeometry([new(new Vector3(10, 20, 0), Vector2.Zero, default), new(Vector3.One, Vector2.One, default), new(Vector3.Up, Vector2.Up, default)], [0, 1, 2]);
        }
    }
}

/// <summary>
/// Checks that debug shapes are dropped outside development builds, and that in them a shape lasts
/// for its duration, or for one frame if none is given.
/// </summary>
public class DebugDrawTests : EngineTest
{
    [Fact]
    public void ShapesDrawOnlyInDevelopmentBuildsAndLastTheirDuration()
    {
        var camera = TestScenes.Camera();
        Application.IsDevelopmentBuild = false;
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        Frames(1);
        Assert.Empty(TestScenes.ItemsOf(camera));

        Application.IsDevelopmentBuild = true;
        DebugDraw.WireCube(Vector3.Zero, Vector3.One, Color.Green, duration: 0.05f);
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        Frames(1);
        var item = Assert.Single(TestScenes.ItemsOf(camera));
        // A wire cube has 12 edges and the line adds one more, with 4 vertices for each. On the
        // next frame the line is gone and the cube's 12 remain.
        Assert.Equal((DrawItemKind.DebugShape, 13 * 4), (item.Kind, item.VertexCount));

        Frames(1);
        Assert.Equal(12 * 4, Assert.Single(TestScenes.ItemsOf(camera)).VertexCount);
        Frames(3);
        Assert.Empty(TestScenes.ItemsOf(camera));
    }
}

/// <summary>
/// Checks that an exception thrown by a draw contributor neither stops the frame nor floods the
/// log.
/// </summary>
public class FailingDrawTests : EngineTest
{
    [Fact]
    public void AFailingContributorIsReportedOnceAndTheFrameGoesOn()
    {
        var camera = TestScenes.Camera();
        TestScenes.Sprite("shown", Vector3.Zero);
        CameraRenderSystem.AddContributor(new Throwing());

        // Three frames with a camera pass and an overlay each give the contributor six chances to
        // fail, yet only one error may be logged.
        Frames(3);

        Assert.Single(Errors);
        Assert.Equal(["shown"], TestScenes.OwnersOf(camera));
        Assert.Equal("Overlay", TestScenes.LastFrame.Passes[^1].Name);
    }

    private sealed class Throwing : IDrawContributor
    {
        public void Draw(DrawList list, Camera? camera) => throw new InvalidOperationException("broken canvas");
    }
}
