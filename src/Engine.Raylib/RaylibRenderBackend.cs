using Raylib_cs;
using NumericsMatrix = System.Numerics.Matrix4x4;

namespace Engine.Raylib;

/// <summary>Draws the engine's draw list into the window: meshes from their GPU buffers, the rest through the immediate-mode GL layer.</summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    private const int Triangles = 4, Quads = 7;
    private const int CullFront = 0, CullBack = 1;
    // Vertices per batch chunk, a multiple of 3 well under the default batch size.
    private const int ChunkVertices = 6144;

    private readonly TextureCache textures = new();
    private readonly FontAtlasCache fonts = new();
    private readonly MaterialShaders shaders = new();
    private readonly MeshCache meshes = new();
    private Raylib_cs.Material meshMaterial;
    private string? pendingScreenshot;
    private Rect viewport;
    private Rect? scissor;
    private bool depthWrite = true;
    private Material? currentMaterial;
    private DrawPass? currentPass;
    private bool worldDepthTest;
    private bool? screenSpace;
    private readonly HashSet<(DrawItemKind, int)> reportedFailures = [];

    public int ScreenWidth => Raylib_cs.Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib_cs.Raylib.GetScreenHeight();
    public float Dpi => 96f * Raylib_cs.Raylib.GetWindowScaleDPI().X;

    /// <summary>Tells the engine the window's current size; called before each frame.</summary>
    public void SyncScreenSize() => Screen.SetSize(ScreenWidth, ScreenHeight, Dpi);

    /// <summary>Saves the next frame as a PNG once it is drawn.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    /// <summary>What the last frame's drawing took on the main thread: issuing its draw calls, then presenting it.</summary>
    public readonly record struct FrameCost(double DrawMs, double PresentMs);

    public FrameCost LastFrameCost { get; private set; }

    /// <summary>Raised after a screenshot is written (or failed), with its path.</summary>
    public event Action<string, bool>? ScreenshotTaken;

    public Vector2 MeasureText(Font font, string text, float size) => font.MeasureText(text, size);

    public void Release(EngineObject asset)
    {
        if (asset is Texture2D texture) textures.Release(texture);
        else if (asset is Font font) fonts.Release(font);
        else if (asset is Mesh mesh) meshes.Release(mesh);
    }

    public void Execute(DrawList list)
    {
        long start = FrameTimeLog.Now;
        fonts.Prepare(list);
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        foreach (var pass in list.Passes) DrawPass(list, pass);
        Rlgl.DrawRenderBatchActive();
        RestoreDefaults();
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            bool saved = Screenshot.Save(path);
            ScreenshotTaken?.Invoke(path, saved);
        }
        long drawn = FrameTimeLog.Now;
        Raylib_cs.Raylib.EndDrawing();
        LastFrameCost = new FrameCost(FrameTimeLog.Milliseconds(drawn - start), FrameTimeLog.Milliseconds(FrameTimeLog.Now - drawn));
        textures.Sweep();
        fonts.Sweep();
        meshes.Sweep();
    }

    private void DrawPass(DrawList list, DrawPass pass)
    {
        Rlgl.DrawRenderBatchActive();
        viewport = pass.PixelRect;
        int x = (int)viewport.X, y = (int)viewport.Y, w = (int)viewport.Width, h = (int)viewport.Height;
        if (w <= 0 || h <= 0) return;
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        scissor = null;
        bool depthTest = !pass.IsScreenOverlay;
        // Clearing depth needs depth writes on.
        SetDepthWrite(true);
        switch (pass.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Color32 bg = pass.BackgroundColor;
                Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // Without a depth clear the pass still draws over everything before it.
                if (!GlNative.ClearDepth()) depthTest = false;
                break;
        }
        currentPass = pass;
        // Without opaque meshes nothing writes depth, so testing it would only cost fill rate.
        worldDepthTest = depthTest && HasMeshes(list.ItemsOf(pass));
        screenSpace = null;
        Rlgl.DisableBackfaceCulling();

        bool opaqueHandedOver = !worldDepthTest;
        foreach (ref readonly var item in list.ItemsOf(pass))
        {
            if (!opaqueHandedOver && item.RenderQueue >= RenderQueues.FirstTransparent)
            {
                opaqueHandedOver = true;
                HandOverToRasteriser();
            }
            try
            {
                DrawItem(list, item);
            }
            catch (Exception e)
            {
                // Once per owner: a broken item would otherwise fill the log sixty times a second.
                if (reportedFailures.Add((item.Kind, item.Owner?.InstanceId ?? 0)))
                    EngineLog.Exception(e, $"drawing {item.Kind} of '{item.OwnerPath}'");
            }
        }
        if (!opaqueHandedOver) HandOverToRasteriser();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    // The software GL fills pixels on its own threads, which start only once drawing is flushed (at the swap,
    // without this). Flushed after a world's opaque meshes, they fill those while this thread issues the rest
    // of the frame.
    private static void HandOverToRasteriser()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
    }

    private static bool HasMeshes(ReadOnlySpan<DrawItem> items)
    {
        foreach (ref readonly var item in items)
            if (item.Kind == DrawItemKind.Mesh) return true;
        return false;
    }

    private void DrawItem(DrawList list, in DrawItem item)
    {
        SetSpace(item.ScreenSpace);
        SetScissor(item.HasClipRect ? item.ClipRect : null);
        // Only opaque meshes write depth; sprites, lines, particles and UI blend in draw order.
        SetDepthWrite(item.Kind == DrawItemKind.Mesh && item.RenderQueue < RenderQueues.FirstTransparent);
        SetMaterial(item.Material);
        switch (item.Kind)
        {
            case DrawItemKind.Mesh:
                DrawMesh(item);
                break;
            case DrawItemKind.Text:
                DrawText(list, item);
                break;
            default:
                DrawGeometry(list, item);
                break;
        }
    }

    private void DrawGeometry(DrawList list, in DrawItem item)
    {
        var vertices = list.VerticesOf(item);
        var indices = list.IndicesOf(item);
        var tint = item.Color;
        var (uvScale, uvOffset) = UvTransform(item);
        uint texture = TextureId(item.Texture);
        for (int start = 0; start + 2 < indices.Length; start += ChunkVertices)
        {
            int count = Math.Min(ChunkVertices, indices.Length - start) / 3 * 3;
            Rlgl.CheckRenderBatchLimit(count);
            BeginTriangles(texture);
            for (int t = start; t < start + count; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                // A triangle that points outside its item's vertices is skipped whole.
                if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
                Vertex(vertices[a], tint, uvScale, uvOffset);
                Vertex(vertices[b], tint, uvScale, uvOffset);
                Vertex(vertices[c], tint, uvScale, uvOffset);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in DrawVertex v, Color tint, Vector2 uvScale, Vector2 uvOffset)
    {
        Rlgl.TexCoord2f(v.Uv.X * uvScale.X + uvOffset.X, v.Uv.Y * uvScale.Y + uvOffset.Y);
        Color32 c = (Color)v.Color * tint;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    // Texture tiling and offset of the material, with "_Repeat" repeating the texture along u. Sprites keep
    // their rect, except that a sprite over a whole texture repeats (march paths); text keeps its atlas.
    private static (Vector2 Scale, Vector2 Offset) UvTransform(in DrawItem item)
    {
        if (item.Material is not { IsAlive: true } material || item.Kind == DrawItemKind.Text) return (Vector2.One, Vector2.Zero);
        float repeat = material.Shader.HasProperty("_Repeat") && material.TryGetFloat("_Repeat", out float r) ? r : 1f;
        if (item.Kind == DrawItemKind.Sprite)
            return (item.Sprite?.UvRect == new Rect(0, 0, 1, 1) ? new Vector2(repeat, 1) : Vector2.One, Vector2.Zero);
        var scale = material.MainTextureScale;
        return (new Vector2(scale.X * repeat, scale.Y), material.MainTextureOffset);
    }

    private void DrawMesh(in DrawItem item)
    {
        if (item.Mesh is not { IsAlive: true } mesh) return;
        // A round mesh small on screen draws a coarser version of itself.
        if (mesh.Detail is { } detail && !item.ScreenSpace && currentPass is { } pass)
            mesh = detail.For(mesh, ScreenScale.PixelsPerUnit(pass, item.World, mesh.Bounds));
        var (uvScale, uvOffset) = UvTransform(item);
        // The shaders take UVs as uploaded: a tiled or offset texture keeps the per-vertex path.
        if (uvScale != Vector2.One || uvOffset != Vector2.Zero)
        {
            DrawMeshVertices(item, mesh, uvScale, uvOffset);
            return;
        }
        if (!meshes.TryGet(mesh, out var buffers, out int winding, out bool whiteVertices)) return;
        int culled = CulledFace(item, winding);
        if (culled >= 0)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(culled);
        }
        DrawMeshBuffers(item, buffers, whiteVertices && item.Texture is not { IsAlive: true });
        // The batch's sprites, lines and text stay two-sided.
        if (culled >= 0) Rlgl.DisableBackfaceCulling();
    }

    // The mesh's own buffers under the pass's matrices and the material's program; the item's colour is the
    // program's diffuse colour, which multiplies the vertex colours as the per-vertex path does.
    private unsafe void DrawMeshBuffers(in DrawItem item, Raylib_cs.Mesh buffers, bool white)
    {
        if (meshMaterial.Maps == null) meshMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        uint texture = TextureId(item.Texture);
        Rlgl.DrawRenderBatchActive();
        Color32 tint = item.Color;
        ref var diffuse = ref meshMaterial.Maps[(int)MaterialMapIndex.Albedo];
        diffuse.Texture = new Raylib_cs.Texture2D { Id = texture };
        diffuse.Color = new Raylib_cs.Color(tint.R, tint.G, tint.B, tint.A);
        meshMaterial.Shader = shaders.ForMesh(white);
        Raylib_cs.Raylib.DrawMesh(buffers, meshMaterial, ToNumerics(item.World));
    }

    // A closed opaque mesh hides its own back faces behind its front ones, so they need not be drawn:
    // half its triangles. Mirroring by the object or by the camera turns its winding on screen. -1: none.
    private int CulledFace(in DrawItem item, int winding)
    {
        if (winding == 0 || item.RenderQueue >= RenderQueues.FirstTransparent || item.ScreenSpace || currentPass is not { } pass) return -1;
        float turn = winding * Linear(pass.View).Determinant * Linear(item.World).Determinant;
        // The camera's view mirrors (its z turns), so an unmirrored mesh of positive winding shows its
        // outside clockwise. A flattened object culls nothing.
        return turn < 0 ? CullFront : turn > 0 ? CullBack : -1;
    }

    private static Matrix4x4 Linear(Matrix4x4 m) => new()
    {
        M00 = m.M00, M01 = m.M01, M02 = m.M02,
        M10 = m.M10, M11 = m.M11, M12 = m.M12,
        M20 = m.M20, M21 = m.M21, M22 = m.M22,
        M33 = 1f,
    };

    private void DrawMeshVertices(in DrawItem item, Mesh mesh, Vector2 uvScale, Vector2 uvOffset)
    {
        var positions = mesh.VertexData;
        var uvs = mesh.UvData;
        var colors = mesh.ColorData;
        var triangles = mesh.TriangleData;
        var world = item.World;
        uint texture = TextureId(item.Texture);
        for (int start = 0; start < triangles.Length; start += ChunkVertices)
        {
            int count = Math.Min(ChunkVertices, triangles.Length - start) / 3 * 3;
            Rlgl.CheckRenderBatchLimit(count);
            BeginTriangles(texture);
            foreach (int index in triangles.Slice(start, count))
            {
                var uv = index < uvs.Length ? uvs[index] : Vector2.Zero;
                Color32 c = (index < colors.Length ? (Color)colors[index] : Color.White) * item.Color;
                var p = world.MultiplyPoint3x4(positions[index]);
                Rlgl.TexCoord2f(uv.X * uvScale.X + uvOffset.X, uv.Y * uvScale.Y + uvOffset.Y);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private void DrawText(DrawList list, in DrawItem item)
    {
        if (item.Font is not { IsAlive: true } font) return;
        var atlas = fonts.Get(font, item.FontSize);
        if (!atlas.Loaded) return;
        var texture = atlas.Font.Texture;
        float atlasScale = atlas.BaseSize / font.PixelHeightUnits;
        var quads = list.VerticesOf(item);
        var codepoints = list.CodepointsOf(item);
        Rlgl.CheckRenderBatchLimit(codepoints.Length * 4);
        Begin(texture.Id, Quads);
        for (int g = 0; g < codepoints.Length; g++)
        {
            if (!atlas.TryGetRect(codepoints[g], out var rect)) continue;
            var uv = GlyphUv(font, codepoints[g], atlasScale, rect, texture.Width, texture.Height);
            var tl = quads[g * 4];
            var tr = quads[g * 4 + 1];
            var br = quads[g * 4 + 2];
            var bl = quads[g * 4 + 3];
            if (item.ScreenSpace)
            {
                var snap = PixelSnap(font.GlyphBoxUnits(codepoints[g]), atlasScale, tl.Position, tr.Position.X - tl.Position.X);
                tl.Position += snap;
                tr.Position += snap;
                br.Position += snap;
                bl.Position += snap;
            }
            // The batch draws a quad as the triangles (tl, bl, br) and (tl, br, tr).
            GlyphVertex(tl, uv.XMin, uv.YMin, item.Color);
            GlyphVertex(bl, uv.XMin, uv.YMax, item.Color);
            GlyphVertex(br, uv.XMax, uv.YMax, item.Color);
            GlyphVertex(tr, uv.XMax, uv.YMin, item.Color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A glyph drawn at its atlas size is moved by under a pixel so its texels land on screen pixels:
    // sampled between pixels, text turns soft.
    private static Vector3 PixelSnap(GlyphMetrics box, float atlasScale, Vector3 topLeft, float screenWidth)
    {
        float atlasWidth = (box.XMax - box.XMin) * atlasScale;
        if (atlasWidth <= 0f || MathF.Abs(screenWidth / atlasWidth - 1f) > 0.05f) return Vector3.Zero;
        float left = box.XMin * atlasScale, top = -box.YMax * atlasScale;
        // Where the atlas image's own corner falls on screen (y up, so the image top is above the box).
        float imageLeft = topLeft.X - (left - MathF.Floor(left));
        float imageTop = topLeft.Y + (top - MathF.Floor(top));
        return new Vector3(MathF.Round(imageLeft) - imageLeft, MathF.Round(imageTop) - imageTop, 0f);
    }

    // The atlas image of a glyph covers its box rounded out to whole pixels at the atlas scale; take the
    // exact box out of it so the glyph lands where the layout put it.
    private static Rect GlyphUv(Font font, int codepoint, float atlasScale, Rectangle rect, int width, int height)
    {
        var box = font.GlyphBoxUnits(codepoint);
        float left = box.XMin * atlasScale, top = -box.YMax * atlasScale;
        float u0 = rect.X + (left - MathF.Floor(left));
        float v0 = rect.Y + (top - MathF.Floor(top));
        float u1 = Math.Min(u0 + (box.XMax - box.XMin) * atlasScale, rect.X + rect.Width);
        float v1 = Math.Min(v0 + (box.YMax - box.YMin) * atlasScale, rect.Y + rect.Height);
        return Rect.MinMaxRect(u0 / width, v0 / height, u1 / width, v1 / height);
    }

    private static void GlyphVertex(in DrawVertex v, float u, float t, Color tint)
    {
        Color32 c = (Color)v.Color * tint;
        Rlgl.TexCoord2f(u, t);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    private static void BeginTriangles(uint texture) => Begin(texture, Triangles);

    // The batch starts a new draw call on a texture change (with a stale mode) and resets the texture on
    // a mode change; setting the texture on both sides of Begin gives a call of this mode with this
    // texture in every case.
    private static void Begin(uint texture, int mode)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    private uint TextureId(Texture2D? texture) =>
        textures.IdOf(texture is { IsAlive: true } ? texture : Texture2D.WhiteTexture);

    // Screen items in a camera pass (camera-space canvases) are pixels over the camera's viewport.
    private void SetSpace(bool screen)
    {
        if (screen == screenSpace || currentPass is not { } pass) return;
        Rlgl.DrawRenderBatchActive();
        screenSpace = screen;
        var rect = pass.PixelRect;
        Rlgl.SetMatrixProjection(ToNumerics(screen
            ? Matrix4x4.Ortho(rect.XMin, rect.XMax, rect.YMin, rect.YMax, -1, 1)
            : pass.Projection));
        Rlgl.SetMatrixModelView(ToNumerics(screen ? Matrix4x4.Identity : pass.View));
        if (!screen && worldDepthTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
    }

    private void SetScissor(Rect? clip)
    {
        if (clip == scissor) return;
        Rlgl.DrawRenderBatchActive();
        scissor = clip;
        var box = clip is { } c ? Intersect(c, viewport) : viewport;
        Rlgl.Scissor((int)MathF.Floor(box.X), (int)MathF.Floor(box.Y), (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
    }

    private void SetDepthWrite(bool write)
    {
        if (write == depthWrite) return;
        Rlgl.DrawRenderBatchActive();
        depthWrite = write;
        if (write) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
    }

    private void SetMaterial(Material? material)
    {
        if (shaders.SameEffect(currentMaterial, material)) return;
        Rlgl.DrawRenderBatchActive();
        currentMaterial = material;
        shaders.Apply(material);
    }

    private void RestoreDefaults()
    {
        SetMaterial(null);
        SetDepthWrite(true);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    // The engine's matrices act on column vectors with Mrc = row r, column c; the drawing layer takes the
    // same rows in System.Numerics' fields.
    private static NumericsMatrix ToNumerics(Matrix4x4 m) => new(
        m.M00, m.M01, m.M02, m.M03,
        m.M10, m.M11, m.M12, m.M13,
        m.M20, m.M21, m.M22, m.M23,
        m.M30, m.M31, m.M32, m.M33);
}
