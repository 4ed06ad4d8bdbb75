using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.UI;

/// <summary>
/// Adds the canvases to the draw list: overlay canvases (and camera canvases without a camera) to the
/// screen pass, camera canvases to their camera's pass, world canvases to every camera that sees their
/// layer; the debug GUI after all. Texts become text items with one glyph quad per drawn character; other
/// graphics UI meshes.
/// </summary>
sealed class UIDrawContributor : IDrawContributor
{
    public static readonly UIDrawContributor Instance = new();

    DrawVertex[] _vertices = new DrawVertex[256];

    public void Draw(DrawList list, Camera? camera)
    {
        foreach (var layer in CanvasLayers.Layers)
        {
            if (!DrawsIn(layer.Root, camera)) continue;
            var screenSpace = layer.Root.RenderMode != RenderMode.WorldSpace && layer.Root.EventCamera == null;
            for (var i = 0; i < layer.Graphics.Count; i++)
            {
                var graphic = layer.Graphics[i];
                var alpha = layer.Alphas[i] * graphic.CanvasRenderer.Tint.A;
                if (alpha <= 0 || graphic.CanvasRenderer.Mesh.IsEmpty || !graphic) continue;
                if (camera != null && layer.Root.RenderMode == RenderMode.WorldSpace && !camera.Sees(graphic.GameObject.Layer)) continue;
                if (graphic is Text text) DrawText(list, layer, text, alpha, layer.Clips[i], screenSpace);
                else DrawMesh(list, layer, graphic, alpha, layer.Clips[i], screenSpace);
            }
        }
        // The debug GUI goes last, over the canvases.
        if (camera == null) DebugGuiRenderer.Instance.Draw(list);
    }

    static bool DrawsIn(Canvas root, Camera? camera) => root.RenderMode switch
    {
        RenderMode.WorldSpace => camera != null,
        RenderMode.ScreenSpaceCamera when root.WorldCamera != null => ReferenceEquals(root.WorldCamera, camera) && camera!.Sees(root.GameObject.Layer),
        _ => camera == null,
    };

    static ref DrawItem Begin(DrawList list, DrawItemKind kind, CanvasLayer layer, Graphic graphic, float alpha, Rect? clip, bool screenSpace)
    {
        ref var item = ref list.Add(kind, graphic, screenSpace);
        var tint = graphic.CanvasRenderer.Tint;
        item.Layer = graphic.GameObject.Layer;
        item.Texture = graphic.CanvasRenderer.Texture;
        item.Material = graphic.CanvasRenderer.Material;
        item.Color = new Color(tint.R, tint.G, tint.B, alpha);
        item.CanvasId = layer.Root.InstanceId;
        item.CanvasSortOrder = layer.SortingOrder;
        item.SortingOrder = graphic.Depth;
        item.HasClipRect = clip.HasValue;
        if (clip is { } rect) item.ClipRect = rect;
        return ref item;
    }

    void DrawMesh(DrawList list, CanvasLayer layer, Graphic graphic, float alpha, Rect? clip, bool screenSpace)
    {
        var mesh = graphic.CanvasRenderer.Mesh;
        var toWorld = graphic.Transform.LocalToWorldMatrix;
        var vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        Ensure(ref _vertices, vertices.Length);
        for (var v = 0; v < vertices.Length; v++)
        {
            ref readonly var source = ref vertices[v];
            _vertices[v] = new DrawVertex(toWorld.MultiplyPoint3x4(source.Position), source.Uv0, source.Color);
        }
        Begin(list, DrawItemKind.UIMesh, layer, graphic, alpha, clip, screenSpace);
        list.AddGeometry(_vertices.AsSpan(0, vertices.Length), indices);
    }

    /// <summary>The text's glyphs (<see cref="TextGlyphRun"/>) placed in the world, in the mesh's colours.</summary>
    void DrawText(DrawList list, CanvasLayer layer, Text text, float alpha, Rect? clip, bool screenSpace)
    {
        var run = text.GlyphRun;
        run.Update(text);
        if (run.GlyphCount == 0) return;
        var toWorld = text.Transform.LocalToWorldMatrix;
        var sources = run.Corners;
        ref var item = ref Begin(list, DrawItemKind.Text, layer, text, alpha, clip, screenSpace);
        item.Font = text.FontToDraw;
        item.FontSize = text.FontSize * text.PixelsPerUnit;
        item.Text = text.Content;
        var corners = list.AddGlyphSlots(run.Codepoints);
        // Screen canvases seldom rotate their texts: then a corner needs a scale and an offset per axis.
        if (toWorld.M01 == 0 && toWorld.M02 == 0 && toWorld.M10 == 0 && toWorld.M12 == 0 && toWorld.M20 == 0 && toWorld.M21 == 0)
            PlaceScaled(toWorld, sources, corners);
        else
            for (var i = 0; i < corners.Length; i++)
            {
                ref readonly var source = ref sources[i];
                corners[i] = new DrawVertex(toWorld.MultiplyPoint3x4(source.Position), source.Uv, source.Color);
            }
    }

    /// <summary>
    /// Corners through a transform without rotation: position scaled and moved per axis, the texture
    /// coordinates and colour copied as they are. Four corners are three 8-lane vectors at once.
    /// </summary>
    static void PlaceScaled(in Matrix4x4 toWorld, ReadOnlySpan<DrawVertex> sources, Span<DrawVertex> corners)
    {
        float sx = toWorld.M00, sy = toWorld.M11, sz = toWorld.M22, ox = toWorld.M03, oy = toWorld.M13, oz = toWorld.M23;
        ref var source = ref Unsafe.As<DrawVertex, float>(ref Unsafe.AsRef(in MemoryMarshal.GetReference(sources)));
        ref var corner = ref Unsafe.As<DrawVertex, float>(ref MemoryMarshal.GetReference(corners));
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Six floats a corner (x, y, z, u, v, colour): the lanes of x, y and z repeat every four corners.
            var scale0 = Vector256.Create(sx, sy, sz, 1, 1, 1, sx, sy);
            var scale1 = Vector256.Create(sz, 1, 1, 1, sx, sy, sz, 1);
            var scale2 = Vector256.Create(1, 1, sx, sy, sz, 1, 1, 1);
            var offset0 = Vector256.Create(ox, oy, oz, 0, 0, 0, ox, oy);
            var offset1 = Vector256.Create(oz, 0, 0, 0, ox, oy, oz, 0);
            var offset2 = Vector256.Create(0, 0, ox, oy, oz, 0, 0, 0);
            var moved0 = Vector256.Create(-1, -1, -1, 0, 0, 0, -1, -1).AsSingle();
            var moved1 = Vector256.Create(-1, 0, 0, 0, -1, -1, -1, 0).AsSingle();
            var moved2 = Vector256.Create(0, 0, -1, -1, -1, 0, 0, 0).AsSingle();
            for (; i + 4 <= corners.Length; i += 4)
            {
                ref var from = ref Unsafe.Add(ref source, i * 6);
                ref var to = ref Unsafe.Add(ref corner, i * 6);
                var a = Vector256.LoadUnsafe(ref from);
                var b = Vector256.LoadUnsafe(ref from, 8);
                var c = Vector256.LoadUnsafe(ref from, 16);
                // The texture and colour lanes are selected, not computed: a colour's bits may read as a NaN.
                Vector256.ConditionalSelect(moved0, a * scale0 + offset0, a).StoreUnsafe(ref to);
                Vector256.ConditionalSelect(moved1, b * scale1 + offset1, b).StoreUnsafe(ref to, 8);
                Vector256.ConditionalSelect(moved2, c * scale2 + offset2, c).StoreUnsafe(ref to, 16);
            }
        }
        for (; i < corners.Length; i++)
        {
            ref var from = ref Unsafe.Add(ref source, i * 6);
            ref var to = ref Unsafe.Add(ref corner, i * 6);
            to = from * sx + ox;
            Unsafe.Add(ref to, 1) = Unsafe.Add(ref from, 1) * sy + oy;
            Unsafe.Add(ref to, 2) = Unsafe.Add(ref from, 2) * sz + oz;
            Unsafe.As<float, long>(ref Unsafe.Add(ref to, 3)) = Unsafe.As<float, long>(ref Unsafe.Add(ref from, 3));
            Unsafe.As<float, int>(ref Unsafe.Add(ref to, 5)) = Unsafe.As<float, int>(ref Unsafe.Add(ref from, 5));
        }
    }

    static void Ensure<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new T[Math.Max(size, buffer.Length * 2)];
    }
}
