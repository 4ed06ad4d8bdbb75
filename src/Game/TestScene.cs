/*
 * Builds a picture from fixed objects and adds an overlay contributor, so that a window run has
 * known colours at known places. Load creates two cameras that share one position but split the
 * layers, then the sprites and cubes in world space, and last registers the Overlay. From then on
 * the renderer calls Overlay.Draw, which picks its items by whether it is given a camera. World
 * positions are in units, while the boxes and texts are placed in screen space, so the two kinds
 * are moved by different numbers.
 */
using Engine;

/// <summary>
/// A fixed picture for the window tests: a dark blue background, a red sprite left of centre, a cyan one
/// in the centre (another texture straight after it), a red-and-blue path sprite repeated twice, a green
/// cube right of centre with a blue cube behind it that a second, depth-clearing camera draws on top (the
/// way highlighted units show above the battle's mask), a magenta box the camera draws in screen space,
/// and on the overlay a yellow box half cut off by its clip rectangle, a red box drawn with the grey UI
/// material, a white box half tinted red by the unit-tint material, and two lines of text.
/// </summary>
internal static class TestScene
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.4f, 1f);
    private const int HotLayer = 9;

    public static void Load()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        // Bit 9 is cleared here and is the sole bit set in the hot camera's mask, so each object
        // is seen by one camera and not by both.
        camera.CullingMask = ~(1 << HotLayer);

        var hotCameraObject = new GameObject("Hot Camera");
        hotCameraObject.Transform.Position = cameraObject.Transform.Position;
        var hotCamera = hotCameraObject.AddComponent<Camera>();
        // The copy comes before the settings below, which then replace the copied depth, clear
        // flags and mask. Copied afterwards, they would turn this camera into a second main
        // camera.
        hotCamera.CopyFrom(camera);
        hotCamera.Depth = 1;
        hotCamera.ClearFlags = CameraClearFlags.Depth;
        hotCamera.CullingMask = 1 << HotLayer;

        var red = new Texture2D(2, 2) { Name = "red" };
        // SetPixels32 takes one colour per texel, so a 2 x 2 texture needs four. Apply has to
        // follow for the pixels to reach the texture that is drawn.
        red.SetPixels32([.. Enumerable.Repeat(new Color32(255, 0, 0, 255), 4)]);
        red.Apply();
        var sprite = new GameObject("RedSprite").AddComponent<SpriteRenderer>();
        // Two texels at one pixel per unit make a square of 2 x 2 units. With the pivot in its
        // middle and the position at x = -4 it covers x from -5 to -3.
        sprite.Sprite = Sprite.Create(red, new Vector2(0.5f, 0.5f), pixelsPerUnit: 1);
        sprite.Transform.Position = new Vector3(-4, 0, 0);

        var cyan = new Texture2D(2, 2) { Name = "cyan" };
        cyan.SetPixels32([.. Enumerable.Repeat(new Color32(0, 255, 255, 255), 4)]);
        cyan.Apply();
        var centre = new GameObject("CyanSprite").AddComponent<SpriteRenderer>();
        centre.Sprite = Sprite.Create(cyan, new Vector2(0.5f, 0.5f), pixelsPerUnit: 1);

        var halves = new Texture2D(2, 1) { Name = "halves" };
        halves.SetPixels32([new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255)]);
        halves.Apply();
        var path = new GameObject("PathSprite").AddComponent<SpriteRenderer>();
        // The texture is 2 x 1 texels, and at 2/3 pixel per unit this gives 2 / (2/3) = 3 units
        // across and 1.5 up. Around (2, -3.5) the sprite spans x 0.5 to 3.5 and y -4.25 to -2.75,
        // clear of the centre sprite and the green cube.
        path.Sprite = Sprite.Create(halves, new Vector2(0.5f, 0.5f), pixelsPerUnit: 2f / 3f);
        path.Transform.Position = new Vector3(2, -3.5f, 0);
        path.SharedMaterial = new Material(Shader.Find(BuiltInShaders.PathRepeat)!);
        path.SharedMaterial.SetFloat("_Repeat", 2);

        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.Name = "GreenCube";
        cube.Transform.Position = new Vector3(4, 0, 0);
        cube.Transform.LocalScale = new Vector3(2, 2, 2);
        cube.GetComponent<MeshRenderer>()!.Material.Color = Color.Green;

        var hot = Primitives.Create(PrimitiveType.Cube);
        hot.Name = "HotCube";
        hot.Layer = HotLayer;
        // The green cube spans x 3 to 5 and z -1 to 1, this one x 4 to 6 and z 2 to 4. Between x 4
        // and 5 the green cube is nearer to the cameras at z = -10 and would hide the blue one, if
        // the hot camera did not clear the depth first.
        hot.Transform.Position = new Vector3(5, 0, 3);
        hot.Transform.LocalScale = new Vector3(2, 2, 2);
        hot.GetComponent<MeshRenderer>()!.Material.Color = Color.Blue;

        // Registered last, with a new instance for each call of Load, so a second Load would add a
        // second overlay.
        CameraRenderSystem.AddContributor(new Overlay());
    }

    private sealed class Overlay : IDrawContributor
    {
        public void Draw(DrawList list, Camera? camera)
        {
            // One contributor serves both kinds of pass. With a camera it adds the magenta box and
            // returns; with null it goes on to the overlay items, so neither pass repeats the
            // other's.
            if (camera is not null)
            {
                // Add hands back a reference, so the assignments change the new item itself.
                // AddQuad names no item, so it has to follow the Add it belongs to.
                ref var canvasBox = ref list.Add(DrawItemKind.UIMesh, null, screenSpace: true);
                canvasBox.Color = Color.Magenta;
                list.AddQuad(new Vector3(1100, 50, 0), new Vector3(1200, 50, 0), new Vector3(1200, 150, 0), new Vector3(1100, 150, 0),
                    new Rect(0, 0, 1, 1), new Color32(255, 255, 255, 255));
                return;
            }
            ref var box = ref list.Add(DrawItemKind.UIMesh, null, screenSpace: true);
            box.Color = Color.Yellow;
            box.HasClipRect = true;
            // The clip covers x 50 to 150 while the quad runs from 50 to 250, so 100 of its 200
            // pixels remain. In height both span 50 to 150 and nothing is cut.
            box.ClipRect = new Rect(50, 50, 100, 100);
            list.AddQuad(new Vector3(50, 50, 0), new Vector3(250, 50, 0), new Vector3(250, 150, 0), new Vector3(50, 150, 0),
                new Rect(0, 0, 1, 1), new Color32(255, 255, 255, 255));

            ref var grey = ref list.Add(DrawItemKind.UIMesh, null, screenSpace: true);
            grey.Color = Color.Red;
            grey.Material = Resources.Load<Material>(Resources.GreyImageMaterial);
            list.AddQuad(new Vector3(300, 50, 0), new Vector3(400, 50, 0), new Vector3(400, 150, 0), new Vector3(300, 150, 0),
                new Rect(0, 0, 1, 1), new Color32(255, 255, 255, 255));

            var tint = new Material(Shader.Find(BuiltInShaders.UnitTint)!);
            tint.SetFloat("_beiguangopen", 1);
            tint.SetColor("_beiguang_color", Color.Red);
            tint.SetFloat("_beiguang", 0.5f);
            ref var tinted = ref list.Add(DrawItemKind.UIMesh, null, screenSpace: true);
            tinted.Material = tint;
            list.AddQuad(new Vector3(450, 50, 0), new Vector3(550, 50, 0), new Vector3(550, 150, 0), new Vector3(450, 150, 0),
                new Rect(0, 0, 1, 1), new Color32(255, 255, 255, 255));

            AddText(list, "Strategy Client", new Vector2(500, 600), 48);
            AddText(list, "Small print at eighteen pixels", new Vector2(500, 560), 18);
        }

        /// <summary>
        /// Lays the text out on one line from the pen, moving right by each glyph's advance. Every
        /// character adds four corners and one codepoint, so the two lists must stay in step: 15
        /// characters give 60 vertices and 15 codepoints. The loop goes by UTF-16 unit, which
        /// equals a codepoint for the plain text used here. A space also adds its entry.
        /// </summary>
        private static void AddText(DrawList list, string text, Vector2 pen, float size)
        {
            var font = Font.Default;
            ref var item = ref list.Add(DrawItemKind.Text, null, screenSpace: true);
            item.Font = font;
            item.FontSize = size;
            item.Text = text;
            var quads = new List<DrawVertex>();
            var codepoints = new List<int>();
            var white = new Color32(255, 255, 255, 255);
            foreach (char c in text)
            {
                var glyph = font.GetCharacterInfo(c, size);
                // The corners go round the glyph box, starting at its left on the MaxY edge. The
                // texture coordinates stay at their default, and the codepoints passed along tell
                // which glyph each quad shows.
                quads.Add(new DrawVertex(new Vector3(pen.X + glyph.MinX, pen.Y + glyph.MaxY, 0), default, white));
                quads.Add(new DrawVertex(new Vector3(pen.X + glyph.MaxX, pen.Y + glyph.MaxY, 0), default, white));
                quads.Add(new DrawVertex(new Vector3(pen.X + glyph.MaxX, pen.Y + glyph.MinY, 0), default, white));
                quads.Add(new DrawVertex(new Vector3(pen.X + glyph.MinX, pen.Y + glyph.MinY, 0), default, white));
                codepoints.Add(c);
                pen.X += glyph.Advance;
            }
            list.AddGlyphs([.. quads], [.. codepoints]);
        }
    }
}
