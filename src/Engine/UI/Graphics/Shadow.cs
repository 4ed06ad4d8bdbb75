/*
 * Adds shadow copies to a graphic's triangle stream, in two parallel ways. ModifyMesh rewrites
 * whole vertices after a full build, and ModifyColors repeats only its colour changes for
 * MeshRecolor. Both must append and shade ranges in the same order, or the recoloured stream would
 * no longer line up with the mesh. Subclasses such as Outline vary the number of copies and their
 * offsets.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.UI;

/// <summary>Draws a copy of the graphic's mesh, offset and in the effect colour, behind it.</summary>
public class Shadow : BaseMeshEffect, IMeshColorModifier
{
    /// <summary>
    /// Scratch list reused by the effects on a thread. It is created on first use because a
    /// thread-static initializer would run for one thread only.
    /// </summary>
    [ThreadStatic] static List<UIVertex>? _stream;

    Color _effectColor = new(0f, 0f, 0f, 0.5f);
    Vector2 _effectDistance = new(1f, -1f);
    bool _useGraphicAlpha = true;

    /// <summary>
    /// Marks only the colours dirty, as ModifyColors can redo them; a new distance moves vertices
    /// and so needs them rebuilt.
    /// </summary>
    public Color EffectColor { get => _effectColor; set { _effectColor = value; Graphic?.SetColorsDirty(); } }
    public Vector2 EffectDistance { get => _effectDistance; set { _effectDistance = value; Graphic?.SetVerticesDirty(); } }
    public bool UseGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; Graphic?.SetVerticesDirty(); } }

    /// <summary>How many offset copies are drawn.</summary>
    protected virtual int CopyCount => 1;

    /// <summary>The offset of each copy.</summary>
    protected virtual Vector2 CopyOffset(int copy) => _effectDistance;

    public override void ModifyMesh(VertexHelper helper)
    {
        if (!IsActiveAndEnabled) return;
        var stream = _stream ??= new List<UIVertex>();
        helper.GetUIVertexStream(stream);
        if (stream.Count == 0) return;
        // Each copy turns the last range into a shadow and appends the unchanged range after it, so the
        // original ends up last, drawn over its shadows.
        var (start, end) = (0, stream.Count);
        // With 6 vertices and one copy, 0 to 5 become the shadow and 6 to 11 the original.
        // Outline's four copies make 30, with the original at 24 to 29.
        for (var copy = 0; copy < CopyCount; copy++)
        {
            ApplyShadow(stream, _effectColor, start, end, CopyOffset(copy));
            (start, end) = (end, stream.Count);
        }
        helper.SetUIVertexTriangleStream(stream);
    }

    public bool ModifyColors(List<Color32> stream)
    {
        // True because ModifyMesh adds nothing in these cases either, so the colours already fit.
        if (!IsActiveAndEnabled || stream.Count == 0) return true;
        Color32 color = _effectColor;
        var (start, end) = (0, stream.Count);
        for (var copy = 0; copy < CopyCount; copy++)
        {
            var added = end - start;
            var count = stream.Count;
            CollectionsMarshal.SetCount(stream, count + added);
            // Taken after SetCount, which may move the list to a larger array and leave an earlier
            // span pointing at the old one.
            var colors = CollectionsMarshal.AsSpan(stream);
            // Copies before shading, so the next range starts from the unshaded colours.
            colors.Slice(start, added).CopyTo(colors.Slice(count, added));
            ShadeAll(colors.Slice(start, added), color);
            (start, end) = (end, stream.Count);
        }
        return true;
    }

    // ShadowColor over a range; fading texts recolour every frame, so eight at a time where the machine can.
    void ShadeAll(Span<Color32> range, Color32 color)
    {
        if (!_useGraphicAlpha)
        {
            range.Fill(color);
            return;
        }
        var bits = MemoryMarshal.Cast<Color32, uint>(range);
        var i = 0;
        if (Vector256.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            // Read as a little-endian integer, a colour has its alpha in the top byte; the mask
            // keeps the other three.
            var rgb = Vector256.Create(Unsafe.As<Color32, uint>(ref color) & 0x00FFFFFFu);
            var alpha = Vector256.Create((uint)color.A);
            ref var first = ref MemoryMarshal.GetReference(bits);
            for (; i <= bits.Length - Vector256<uint>.Count; i += Vector256<uint>.Count)
            {
                // x / 255 for x up to 255 * 255 is (x + 1 + (x >> 8)) >> 8.
                var product = Vector256.ShiftRightLogical(Vector256.LoadUnsafe(ref first, (nuint)i), 24) * alpha;
                // For 128 * 255 = 32640 this gives (32640 + 1 + 127) >> 8 = 128, the same as the
                // integer division in ShadowColor.
                var shaded = Vector256.ShiftRightLogical(product + Vector256<uint>.One + Vector256.ShiftRightLogical(product, 8), 8);
                (rgb | Vector256.ShiftLeft(shaded, 24)).StoreUnsafe(ref first, (nuint)i);
            }
        }
        // Finishes the last seven or fewer, or the whole range where the vector loop did not run.
        for (; i < range.Length; i++) range[i] = ShadowColor(color, range[i]);
    }

    void ApplyShadow(List<UIVertex> stream, Color32 color, int start, int end, Vector2 offset)
    {
        var count = stream.Count;
        CollectionsMarshal.SetCount(stream, count + (end - start));
        var vertices = CollectionsMarshal.AsSpan(stream);
        for (var i = start; i < end; i++)
        {
            ref var vertex = ref vertices[i];
            // The untouched vertex must be copied out before the lines below change it in place.
            vertices[count + i - start] = vertex;
            vertex.Position = new Vector3(vertex.Position.X + offset.X, vertex.Position.Y + offset.Y, vertex.Position.Z);
            vertex.Color = ShadowColor(color, vertex.Color);
        }
    }

    Color32 ShadowColor(Color32 color, Color32 source)
    {
        // Alphas multiply as fractions of 255: 128 and 128 give 64, so a shadow fades with its
        // graphic.
        if (_useGraphicAlpha) color.A = (byte)(color.A * source.A / 255);
        return color;
    }
}
