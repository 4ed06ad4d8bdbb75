using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Sprites drawn by the builder from "sprites.json" in an atlas folder: each a box of a size with a
/// vertical gradient from its top colour to its bottom colour and an optional border, colours as
/// "#RRGGBB" or "#RRGGBBAA". With "shape": "diamond" the picture is the box's inscribed diamond (a map
/// tile), clear outside it, the border running along its four edges.
/// </summary>
public static class GeneratedSprites
{
    public const string FileName = "sprites.json";

    public sealed record Spec(
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("size")] int[] Size,
        [property: JsonPropertyName("top")] string Top,
        [property: JsonPropertyName("bottom")] string? Bottom,
        [property: JsonPropertyName("border")] int Border,
        [property: JsonPropertyName("borderColor")] string? BorderColor,
        [property: JsonPropertyName("shape")] string? Shape = null);

    /// <summary>
    /// (sprite name, PNG bytes, slicing border) for every sprite the folder's list describes; none without a
    /// list. A box's border is its slicing border too, so a sliced image keeps the frame as thin at any size.
    /// </summary>
    public static IEnumerable<(string Name, byte[] Png, int Border)> Draw(string atlasFolder)
    {
        var file = Path.Combine(atlasFolder, FileName);
        if (!File.Exists(file)) yield break;
        Spec[] specs;
        try
        {
            specs = JsonSerializer.Deserialize<Spec[]>(File.ReadAllText(file)) ?? [];
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: {e.Message}");
        }
        foreach (var spec in specs)
            yield return (spec.Name, Draw(spec, file), spec.Shape is null or "box" ? spec.Border : 0);
    }

    private static byte[] Draw(Spec spec, string file)
    {
        if (spec.Size is not [var width and > 0 and <= 1024, var height and > 0 and <= 1024])
            throw new ContentException($"{file}: sprite '{spec.Name}' needs a size of two numbers from 1 to 1024");
        var top = ParseColor(spec.Top, file);
        var bottom = spec.Bottom is null ? top : ParseColor(spec.Bottom, file);
        var border = spec.BorderColor is null ? top : ParseColor(spec.BorderColor, file);
        bool diamond = spec.Shape switch
        {
            null or "box" => false,
            "diamond" => true,
            _ => throw new ContentException($"{file}: sprite '{spec.Name}' has the shape '{spec.Shape}', not box or diamond"),
        };
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float t = height == 1 ? 0 : y / (float)(height - 1);
            for (int x = 0; x < width; x++)
            {
                bool edge;
                if (diamond)
                {
                    // Distance from the centre in units of the half width and half height: 1 is the diamond's edge.
                    float d = Math.Abs(x + 0.5f - width / 2f) / (width / 2f) + Math.Abs(y + 0.5f - height / 2f) / (height / 2f);
                    if (d > 1f) continue;
                    edge = d > 1f - spec.Border / (height / 2f);
                }
                else
                    edge = x < spec.Border || y < spec.Border || x >= width - spec.Border || y >= height - spec.Border;
                for (int c = 0; c < 4; c++)
                    rgba[(y * width + x) * 4 + c] = edge ? border[c] : (byte)Math.Round(top[c] + (bottom[c] - top[c]) * t);
            }
        }
        return PngEncoder.Encode(width, height, rgba);
    }

    private static byte[] ParseColor(string text, string file)
    {
        var hex = text.TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !hex.All(Uri.IsHexDigit))
            throw new ContentException($"{file}: '{text}' is not a colour of the form #RRGGBB or #RRGGBBAA");
        var bytes = Convert.FromHexString(hex.Length == 6 ? hex + "FF" : hex);
        return bytes;
    }
}
