namespace Engine.UI;

/// <summary>Caret places in a laid-out text, in the text's local units.</summary>
static class TextCaretLayout
{
    /// <summary>Lays the text out (a no-op when nothing changed) and returns its generator.</summary>
    public static TextGenerator Layout(Text text)
    {
        var generator = text.CachedTextGenerator;
        generator.PopulateWithErrors(text.Content, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        return generator;
    }

    /// <summary>The caret line before the character at the index: x, bottom and height.</summary>
    public static (float X, float Bottom, float Height) CaretAt(Text text, int index)
    {
        var generator = Layout(text);
        var scale = 1f / text.PixelsPerUnit;
        var rect = text.RectTransform.Rect;
        if (generator.CharacterCount == 0 || generator.LineCount == 0)
            return (rect.XMin, rect.YMax - text.FontSize * scale, text.FontSize * scale);
        index = Math.Clamp(index, 0, generator.CharacterCount - 1);
        var line = LineOf(generator, index);
        var info = generator.Lines[line];
        return (generator.Characters[index].CursorPos.X * scale, (info.TopY - info.Height) * scale, info.Height * scale);
    }

    public static int IndexAt(Text text, Vector2 local, int length)
    {
        var generator = Layout(text);
        if (generator.LineCount == 0) return 0;
        var scale = text.PixelsPerUnit;
        var x = local.X * scale;
        var y = local.Y * scale;
        var line = generator.LineCount - 1;
        for (var l = 0; l < generator.LineCount; l++)
        {
            if (y >= generator.Lines[l].TopY - generator.Lines[l].Height)
            {
                line = l;
                break;
            }
        }
        var start = generator.Lines[line].StartCharIdx;
        var end = line + 1 < generator.LineCount ? generator.Lines[line + 1].StartCharIdx : length;
        for (var i = start; i < end && i < generator.CharacterCount; i++)
        {
            var c = generator.Characters[i];
            if (x < c.CursorPos.X + c.CharWidth / 2) return i;
        }
        // Past the end of a wrapped or broken line the caret goes before the next line's first character.
        var last = line + 1 < generator.LineCount && end > start && end - 1 < length && text.Content[end - 1] == '\n' ? end - 1 : end;
        return Math.Min(last, length);
    }

    public static int LineOf(TextGenerator generator, int index)
    {
        for (var l = generator.LineCount - 1; l > 0; l--)
            if (generator.Lines[l].StartCharIdx <= index) return l;
        return 0;
    }
}
