/*
 * Exposes the two colour types to Lua, with their constructors, components, blending, conversions
 * and operators. Each lambda's parameter types give the signature of its entry, so one name can be
 * registered several times with different parameters. Float colours pass through as given, while
 * integer components of byte colours go through a clamping helper first.
 */
namespace Engine.Lua;

/// <summary>Color (floats 0..1) and Color32 (bytes); tables {r, g, b, a} stand in for them.</summary>
internal static class ColorExports
{
    public static void Register()
    {
        // Component setters take the colour by ref because it is a value: writing to a copy would
        // leave the script's colour unchanged. "__mul" has three entries so that a number may
        // stand on either side, or a second colour may tint the first. FromTable asks for each
        // component by key and by position, so {r = 1, g = 0.5, b = 0} and {1, 0.5, 0} both give
        // an opaque orange; only alpha has a default.
        LuaExports.Register<Color>("Engine.Color", "A colour of floats 0..1 (a value); a table {r, g, b[, a]} stands in for it, alpha defaulting to 1.", t => t
            .Static("New", (float r, float g, float b, float a) => new Color(r, g, b, a), "A colour of red, green, blue and alpha, each 0..1.")
            .Static("New", (float r, float g, float b) => new Color(r, g, b), "An opaque colour of red, green and blue, each 0..1.")
            .Property("R", (Color c) => c.R, (ref Color c, float v) => c.R = v, "Red, 0..1.")
            .Property("G", (Color c) => c.G, (ref Color c, float v) => c.G = v, "Green, 0..1.")
            .Property("B", (Color c) => c.B, (ref Color c, float v) => c.B = v, "Blue, 0..1.")
            .Property("A", (Color c) => c.A, (ref Color c, float v) => c.A = v, "Alpha (opacity), 0..1.")
            .StaticProperty("White", () => Color.White, "Opaque white (1, 1, 1, 1).")
            .StaticProperty("Black", () => Color.Black, "Opaque black (0, 0, 0, 1).")
            .StaticProperty("Clear", () => Color.Clear, "Fully transparent black (0, 0, 0, 0).")
            .StaticProperty("Red", () => Color.Red, "Opaque red.")
            .StaticProperty("Green", () => Color.Green, "Opaque green.")
            .StaticProperty("Blue", () => Color.Blue, "Opaque blue.")
            .StaticProperty("Yellow", () => Color.Yellow, "Opaque yellow (1, 0.92, 0.016).")
            .StaticProperty("Cyan", () => Color.Cyan, "Opaque cyan.")
            .StaticProperty("Magenta", () => Color.Magenta, "Opaque magenta.")
            .StaticProperty("Gray", () => Color.Gray, "Opaque mid grey (0.5).")
            .StaticProperty("Grey", () => Color.Grey, "The same as Gray.")
            .Static("Lerp", (Color a, Color b, float t) => Color.Lerp(a, b, t), "The colour a fraction t of the way from a to b; t is clamped to 0..1.")
            .Static("LerpUnclamped", (Color a, Color b, float t) => Color.LerpUnclamped(a, b, t), "Like Lerp, but t is not clamped.")
            .Static("RGBToHSV", (Color c) =>
            {
                // The out parameters are gathered into a tuple, which reaches Lua as three
                // separate results.
                Color.RGBToHSV(c, out float h, out float s, out float v);
                return (h, s, v);
            }, "The hue, saturation and value of c, each 0..1 (three results).")
            .Static("HSVToRGB", (float h, float s, float v) => Color.HSVToRGB(h, s, v), "The opaque colour of hue, saturation and value, each 0..1.")
            .Operator("__add", (Color a, Color b) => a + b, "a + b, component-wise.")
            .Operator("__sub", (Color a, Color b) => a - b, "a - b, component-wise.")
            .Operator("__mul", (Color a, float f) => a * f, "a * f: every component times f.")
            .Operator("__mul", (float f, Color a) => a * f, "f * a: every component times f.")
            .Operator("__mul", (Color a, Color b) => a * b, "a * b, component-wise (tinting).")
            .Operator("__div", (Color a, float f) => a / f, "a / f: every component divided by f.")
            .Operator("__eq", (Color a, Color b) => a == b, "a == b when every component matches.")
            .FromTable(r => new Color((float)r.Number("r", 1), (float)r.Number("g", 2), (float)r.Number("b", 3), (float)r.Number("a", 4, 1))));

        // Components cross as int in both directions, so an out-of-range number reaches ToByte
        // instead of having to fit a byte beforehand. This type has no arithmetic operators here;
        // a script can go through ToColor, calculate in floats and return with FromColor.
        LuaExports.Register<Color32>("Engine.Color32", "A colour of bytes 0..255 (a value); components outside 0..255 are clamped.", t => t
            .Static("New", (int r, int g, int b, int a) => new Color32(ToByte(r), ToByte(g), ToByte(b), ToByte(a)), "A colour of red, green, blue and alpha, each 0..255 (clamped).")
            .Property("R", (Color32 c) => (int)c.R, (ref Color32 c, int v) => c.R = ToByte(v), "Red, 0..255.")
            .Property("G", (Color32 c) => (int)c.G, (ref Color32 c, int v) => c.G = ToByte(v), "Green, 0..255.")
            .Property("B", (Color32 c) => (int)c.B, (ref Color32 c, int v) => c.B = ToByte(v), "Blue, 0..255.")
            .Property("A", (Color32 c) => (int)c.A, (ref Color32 c, int v) => c.A = ToByte(v), "Alpha (opacity), 0..255.")
            .Static("Lerp", (Color32 a, Color32 b, float t) => Color32.Lerp(a, b, t), "The colour a fraction t of the way from a to b; t is clamped to 0..1.")
            .Static("ToColor", (Color32 c) => (Color)c, "The colour as floats 0..1.")
            .Static("FromColor", (Color c) => (Color32)c, "The colour as bytes 0..255.")
            .Operator("__eq", (Color32 a, Color32 b) => a == b, "a == b when every component matches."));
    }

    /// <summary>
    /// Clamps before the cast because a plain unchecked cast would wrap: 300 becomes 255 rather
    /// than 44, and -5 becomes 0 rather than 251.
    /// </summary>
    private static byte ToByte(int value) => (byte)Math.Clamp(value, 0, 255);
}
