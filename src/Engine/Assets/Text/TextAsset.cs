namespace Engine;

/// <summary>Raw bytes with a UTF-8 reading; a leading byte-order mark is not part of the text.</summary>
public sealed class TextAsset : EngineObject
{
    private string? text;

    public byte[] Bytes { get; }

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public TextAsset(string name, string text) : this(name, System.Text.Encoding.UTF8.GetBytes(text)) => this.text = text;

    public string Text => text ??= System.Text.Encoding.UTF8.GetString(Bytes.AsSpan().StartsWith("\uFEFF"u8) ? Bytes.AsSpan(3) : Bytes);

    public override string ToString() => Text;
}
