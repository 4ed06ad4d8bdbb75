using Engine;
using Engine.UI;

/// <summary>
/// The rich texts a fade holds back the colour tags of: one entry per text, the tagged form and the tag-free
/// form. Tags come off and go back on only where the text still holds what was recorded or written, so a
/// text that changed meanwhile is left alone.
/// </summary>
public sealed class RichTextColorTags
{
    readonly record struct Entry(Text Text, string Tagged, string TagFree);

    readonly List<Entry> entries = [];

    public int Count => entries.Count;

    /// <summary>Records a rich text whose content carries colour tags, replacing its earlier entry.</summary>
    public void Record(Text text)
    {
        if (!text.RichText)
            return;
        var content = text.Content;
        var tagFree = TextTools.RemoveRichTextColorTags(content);
        if (tagFree == content)
            return;
        var entry = new Entry(text, content, tagFree);
        int index = entries.FindIndex(e => ReferenceEquals(e.Text, text));
        if (index >= 0)
            entries[index] = entry;
        else
            entries.Add(entry);
    }

    /// <summary>Shows the tag-free form of every recorded text.</summary>
    public void Remove()
    {
        foreach (var entry in entries)
        {
            if (entry.Text != null && entry.Text.Content == entry.Tagged)
                entry.Text.Content = entry.TagFree;
        }
    }

    /// <summary>Puts the tags back where the text still shows what <see cref="Remove"/> wrote, then forgets every entry.</summary>
    public void Restore()
    {
        foreach (var entry in entries)
        {
            if (entry.Text != null && entry.Text.Content == entry.TagFree)
                entry.Text.Content = entry.Tagged;
        }
        entries.Clear();
    }

    public void Clear() => entries.Clear();
}
