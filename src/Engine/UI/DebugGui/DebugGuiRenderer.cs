/*
 * Walks the commands DebugGui recorded and adds a draw item with its geometry for each, in the
 * order they were recorded. A command without text becomes a quad; one with text is laid out again
 * at its screen size and sent as glyph quads with their codepoints. The vertex and codepoint
 * buffers are shared by all commands and overwritten by each.
 */
namespace Engine.UI;

/// <summary>Turns the debug GUI's commands into screen-pass items: plain quads and text in the shipped font.</summary>
sealed class DebugGuiRenderer
{
    public static readonly DebugGuiRenderer Instance = new();

    static readonly Color32 White = new(255, 255, 255, 255);
    static readonly int[] QuadIndices = [0, 1, 2, 2, 3, 0];

    readonly TextGenerator _text = new();
    DrawVertex[] _vertices = new DrawVertex[256];
    int[] _codepoints = new int[64];

    public void Draw(DrawList list)
    {
        foreach (var command in DebugGui.Drawn)
        {
            if (command.Text == null) DrawQuad(list, command);
            else DrawText(list, command);
        }
    }

    void DrawQuad(DrawList list, in DebugGuiCommand command)
    {
        ref var quad = ref list.Add(DrawItemKind.UIMesh, null, screenSpace: true);
        quad.Color = command.Color;
        quad.HasClipRect = true;
        quad.ClipRect = command.Clip;
        var r = command.Rect;
        _vertices[0] = new DrawVertex(new Vector3(r.XMin, r.YMin, 0), Vector2.Zero, White);
        _vertices[1] = new DrawVertex(new Vector3(r.XMin, r.YMax, 0), new Vector2(0, 1), White);
        _vertices[2] = new DrawVertex(new Vector3(r.XMax, r.YMax, 0), Vector2.One, White);
        _vertices[3] = new DrawVertex(new Vector3(r.XMax, r.YMin, 0), new Vector2(1, 0), White);
        list.AddGeometry(_vertices.AsSpan(0, 4), QuadIndices);
    }

    void DrawText(DrawList list, in DebugGuiCommand command)
    {
        var settings = DebugGui.Settings(new Vector2(command.Rect.Width, 0));
        // The scaled size may be fractional, while the layout takes whole sizes of at least 1.
        settings.FontSize = Math.Max(1, (int)MathF.Round(command.FontSize));
        _text.Populate(command.Text!, settings);
        var verts = _text.Verts;
        var characters = _text.MarkupCharacters;
        // Buffers are replaced only when too small, with twice the room needed, so steady text
        // stops allocating.
        if (_vertices.Length < verts.Count) _vertices = new DrawVertex[verts.Count * 2];
        if (_codepoints.Length < characters.Count) _codepoints = new int[characters.Count * 2];
        var glyphs = 0;
        for (var i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            // Skips characters with nothing to draw, including those whose opposite corners
            // coincide. Glyphs are packed without gaps: "a b" fills glyphs 0 and 1, though b is
            // character 2.
            if (char.IsWhiteSpace(c.Character) || verts[i * 4].Position == verts[i * 4 + 2].Position) continue;
            for (var k = 0; k < 4; k++)
            {
                var p = verts[i * 4 + k].Position;
                // Layout positions are relative to the text's top-left corner, hence X and YMax.
                _vertices[glyphs * 4 + k] = new DrawVertex(new Vector3(command.Rect.X + p.X, command.Rect.YMax + p.Y, 0), Vector2.Zero, White);
            }
            _codepoints[glyphs++] = c.Character;
        }
        // Returns before the item is added, so blank text leaves no empty item in the list.
        if (glyphs == 0) return;
        ref var item = ref list.Add(DrawItemKind.Text, null, screenSpace: true);
        item.Color = command.Color;
        item.HasClipRect = true;
        item.ClipRect = command.Clip;
        item.Font = Font.Default;
        item.FontSize = settings.FontSize;
        item.Text = command.Text;
        list.AddGlyphs(_vertices.AsSpan(0, glyphs * 4), _codepoints.AsSpan(0, glyphs));
    }
}
