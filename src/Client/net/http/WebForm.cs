using System.Text;

/// <summary>Fields of a request body, sent URL-encoded as a form.</summary>
public sealed class WebForm
{
    private readonly StringBuilder encoded = new();

    public void AddField(string name, string value)
    {
        if (encoded.Length > 0) encoded.Append('&');
        encoded.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value));
    }

    public void AddField(string name, long value) => AddField(name, value.ToString());

    public bool IsEmpty => encoded.Length == 0;

    public byte[] data => Encoding.UTF8.GetBytes(encoded.ToString());

    /// <summary>The fields of both forms as one body, separated as form fields are; null when both are empty.</summary>
    public static byte[]? Join(WebForm? first, WebForm? second)
    {
        bool hasFirst = first is { IsEmpty: false };
        bool hasSecond = second is { IsEmpty: false };
        if (hasFirst && hasSecond) return Encoding.UTF8.GetBytes($"{first!.encoded}&{second!.encoded}");
        return hasFirst ? first!.data : hasSecond ? second!.data : null;
    }
}
