/*
 * Walks a markup string once and writes one styled MarkupChar per input character, so output
 * indices equal text indices. Parse hands each '<' to TryTag, which either applies a whole tag to
 * the open-style state or refuses it, leaving the '<' as a glyph. Colours and sizes are stacks,
 * bold and italic are depth counters, and they are independent, so tags of different kinds may
 * close in any order. That state lives in fields reset at the start of Parse, so one instance
 * cannot serve overlapping calls.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Splits a markup string into characters with their style. Recognised tags: b, i, color, size (with their
/// closing forms) and the self-closing quad. Anything else, or a closing tag with nothing open, stays text.
/// </summary>
public sealed class RichTextMarkup
{
    readonly List<Color32> _colors = new();
    readonly List<int> _sizes = new();
    int _bold;
    int _italic;

    /// <summary>One character of output for each character of the text, tags included.</summary>
    public void Parse(string text, bool richText, Color32 baseColor, int baseSize, FontStyle style, List<MarkupChar> output)
    {
        output.Clear();
        // The list is sized up front and filled through a span over its storage, so it must not be
        // resized during the loop. Each slot is written by either the tag branch or the glyph
        // branch.
        CollectionsMarshal.SetCount(output, text.Length);
        var chars = CollectionsMarshal.AsSpan(output);
        _colors.Clear();
        _sizes.Clear();
        _bold = (style & FontStyle.Bold) != 0 ? 1 : 0;
        _italic = (style & FontStyle.Italic) != 0 ? 1 : 0;
        // The depth given by the text's own style is the floor for closing tags: in a bold text a
        // lone "</b>" finds nothing to close and stays visible.
        var baseBold = _bold;
        var baseItalic = _italic;
        // The innermost colour and size; only a tag changes them.
        var tagColor = false;
        var color = baseColor;
        var size = baseSize;

        for (var i = 0; i < text.Length; i++)
        {
            if (richText && text[i] == '<' && TryTag(text, i, size, baseBold, baseItalic, out var end, out var quadWidth, out var quadHeight))
            {
                // The tag's own characters take the style from before it.
                for (var k = i; k <= end; k++)
                {
                    // Only the '<' of a quad carries the box; its other characters become empty
                    // tag characters, so the box is counted once.
                    var isQuad = k == i && quadHeight >= 0;
                    chars[k] = new MarkupChar
                    {
                        Kind = isQuad ? MarkupCharKind.Quad : MarkupCharKind.Tag,
                        Character = text[k], Color = color, TagColor = tagColor, FontSize = size,
                        QuadWidth = isQuad ? quadWidth : 0, QuadHeight = isQuad ? quadHeight : 0,
                    };
                }
                // Leaves i on the '>', and the loop's increment then moves past it.
                i = end;
                tagColor = _colors.Count > 0;
                color = tagColor ? _colors[^1] : baseColor;
                size = _sizes.Count > 0 ? _sizes[^1] : baseSize;
                continue;
            }
            chars[i] = new MarkupChar
            {
                Kind = MarkupCharKind.Glyph, Character = text[i], Color = color, TagColor = tagColor, FontSize = size,
                Bold = _bold > 0, Italic = _italic > 0,
            };
        }
    }

    /// <summary>Recognises a tag starting at <paramref name="start"/> and applies it; quadHeight ≥ 0 marks a quad.</summary>
    bool TryTag(string text, int start, int currentSize, int baseBold, int baseItalic, out int end, out float quadWidth, out float quadHeight)
    {
        quadWidth = 0;
        quadHeight = -1;
        // The tag ends at the first '>' found, however far away. In "a < b > c" the body is " b ",
        // which matches no tag, so the '<' is drawn and scanning resumes at the next character.
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);

        if (body.SequenceEqual("b")) { _bold++; return true; }
        if (body.SequenceEqual("i")) { _italic++; return true; }
        // The second operand does the decrement, and runs only when a tag is open above the base
        // depth.
        if (body.SequenceEqual("/b")) return _bold > baseBold && _bold-- > 0;
        if (body.SequenceEqual("/i")) return _italic > baseItalic && _italic-- > 0;
        if (body.SequenceEqual("/color")) return Pop(_colors);
        if (body.SequenceEqual("/size")) return Pop(_sizes);
        if (body.StartsWith("color="))
        {
            if (!NamedColors.TryParse(Unquote(body[6..]), out var color)) return false;
            _colors.Add(color);
            return true;
        }
        if (body.StartsWith("size="))
        {
            // Zero is accepted as a size; a negative or non-integer value leaves the tag as text.
            if (!int.TryParse(Unquote(body[5..]), NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) || size < 0)
                return false;
            _sizes.Add(size);
            return true;
        }
        // The character after the name is checked so that a longer word such as "quads" is not
        // taken for a quad.
        if (body.StartsWith("quad") && (body.Length == 4 || body[4] == ' ' || body[4] == '/'))
            return TryQuad(body[4..], currentSize, out quadWidth, out quadHeight);
        return false;
    }

    /// <summary>
    /// The height defaults to the current font size and the width to the height times a factor of
    /// 1: "size=20 width=0.5" gives a box 10 wide and 20 high. Attributes that are unknown or do
    /// not parse are skipped without rejecting the tag.
    /// </summary>
    static bool TryQuad(ReadOnlySpan<char> attributes, int currentSize, out float width, out float height)
    {
        float size = currentSize;
        float widthFactor = 1f;
        if (attributes.Length > 0 && attributes[^1] == '/') attributes = attributes[..^1];
        foreach (var range in attributes.Split(' '))
        {
            var pair = attributes[range];
            if (pair.IsEmpty) continue;
            var eq = pair.IndexOf('=');
            if (eq <= 0) continue;
            var name = pair[..eq];
            if (!float.TryParse(Unquote(pair[(eq + 1)..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
                continue;
            if (name.SequenceEqual("size")) size = number;
            else if (name.SequenceEqual("width")) widthFactor = number;
        }
        // Negative results are raised to zero, because Parse reads a negative height as "not a
        // quad".
        height = Math.Max(0f, size);
        width = Math.Max(0f, size * widthFactor);
        return true;
    }

    /// <summary>
    /// Strips one pair of quotes only when both ends carry the same mark; otherwise the value is
    /// returned unchanged.
    /// </summary>
    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>
    /// Closes the innermost open entry. With nothing open it returns false, which makes Parse keep
    /// the closing tag as text.
    /// </summary>
    static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }
}
