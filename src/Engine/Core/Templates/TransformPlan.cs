/*
 * Reads a node's placement from JSON into an array of vectors when the plan is made, then copies
 * them onto a transform each time Apply runs. Rect and Plain choose which properties are read and
 * in what order, and Apply picks values by the same positions. Nothing changes after the
 * constructor, so one plan can serve many builds.
 */
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A node's transform or rect transform values, decoded once. Malformed values keep their defaults and
/// their errors, which every build logs again.
/// </summary>
internal sealed class TransformPlan
{
    private readonly bool isRect;
    private readonly Vector3[] values;
    private readonly Quaternion rotation;
    /// <summary>
    /// Filled by Read while the constructor runs; field initializers run before its body, so the
    /// list is there in time.
    /// </summary>
    private readonly List<string> errors = [];

    private TransformPlan(bool isRect, JsonElement node)
    {
        this.isRect = isRect;
        // Order matters: Apply and the rotation below use these indexes, so a new entry in the
        // middle shifts them.
        values = isRect
            ?
            [
                Read(node, "anchorMin"u8, new Vector2(0.5f, 0.5f)),
                Read(node, "anchorMax"u8, new Vector2(0.5f, 0.5f)),
                Read(node, "pivot"u8, new Vector2(0.5f, 0.5f)),
                Read(node, "sizeDelta"u8, new Vector2(100f, 100f)),
                Read(node, "anchoredPosition"u8, Vector3.Zero),
                Read(node, "rotation"u8, Vector3.Zero),
                Read(node, "scale"u8, Vector3.One),
            ]
            : [Read(node, "position"u8, Vector3.Zero), Read(node, "rotation"u8, Vector3.Zero), Read(node, "scale"u8, Vector3.One)];
        // Euler angles sit at index 5 of a rect plan and 1 of a plain one; converting them here
        // spares each build the work.
        rotation = Quaternion.Euler(values[isRect ? 5 : 1]);
    }

    public static TransformPlan Rect(JsonElement node) => new(isRect: true, node);

    public static TransformPlan Plain(JsonElement node) => new(isRect: false, node);

    /// <summary>Sets the values: a rect plan's on a rect transform, a plain plan's position, rotation and scale on any transform.</summary>
    public void Apply(Transform transform, TemplateReadContext context)
    {
        foreach (string error in errors) context.Error(error);
        if (isRect)
        {
            // A rect plan needs a RectTransform: the cast throws on a plain one.
            var rect = (RectTransform)transform;
            rect.AnchorMin = values[0];
            rect.AnchorMax = values[1];
            rect.Pivot = values[2];
            rect.SizeDelta = values[3];
            rect.AnchoredPosition3D = values[4];
            rect.LocalRotation = rotation;
            rect.LocalScale = values[6];
            return;
        }
        transform.LocalPosition = values[0];
        transform.LocalRotation = rotation;
        transform.LocalScale = values[2];
    }

    /// <summary>[x, y] or [x, y, z]; missing parts are 0.</summary>
    private Vector3 Read(JsonElement node, ReadOnlySpan<byte> name, Vector3 fallback)
    {
        // An absent property is no error and quietly takes the fallback.
        if (!node.TryGetProperty(name, out JsonElement value)) return fallback;
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is < 2 or > 3)
        {
            errors.Add($"'{Encoding.UTF8.GetString(name)}' must be an array of 2 or 3 numbers");
            return fallback;
        }
        var result = Vector3.Zero;
        int i = 0;
        foreach (JsonElement part in value.EnumerateArray())
        {
            // One bad part drops the whole vector: [1, "a", 3] gives the fallback, not (1, 0, 3).
            if (part.ValueKind != JsonValueKind.Number)
            {
                errors.Add($"'{Encoding.UTF8.GetString(name)}' must hold numbers");
                return fallback;
            }
            // Starting from zero, [4, 5] ends as (4, 5, 0); the length test above keeps the index
            // within 0 to 2.
            result[i++] = (float)part.GetDouble();
        }
        return result;
    }
}
