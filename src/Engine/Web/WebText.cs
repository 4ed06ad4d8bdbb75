/*
 * Turns reply bytes into text and form fields into a POST body, both as UTF-8.
 */
using System.Text;

namespace Engine;

/// <summary>Text forms of request and reply bodies.</summary>
internal static class WebText
{
    /// <summary>UTF-8, a leading byte-order mark dropped.</summary>
    public static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public static byte[] EncodeForm(IEnumerable<KeyValuePair<string, string>> fields)
    {
        var form = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            // Length is zero only before the first field, since even an empty one appends '='.
            if (form.Length > 0) form.Append('&');
            // Escaping keeps data apart from the separators: "a&b" with "1 2" becomes a%26b=1%202.
            form.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return Encoding.UTF8.GetBytes(form.ToString());
    }
}
