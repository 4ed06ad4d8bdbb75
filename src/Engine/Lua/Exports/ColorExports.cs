namespace Engine.Lua;

/// <summary>Color (floats 0..1) and Color32 (bytes); tables {r, g, b, a} stand in for them.</summary>
internal static class ColorExports
{
    public static void Register()
    {
        LuaExports.Register<Color>("Engine.Color", t => t
            .Static("New", (float r, float g, float b, float a) => new Color(r, g, b, a))
            .Static("New", (float r, float g, float b) => new Color(r, g, b))
            .Property("R", (Color c) => c.R, (ref Color c, float v) => c.R = v)
            .Property("G", (Color c) => c.G, (ref Color c, float v) => c.G = v)
            .Property("B", (Color c) => c.B, (ref Color c, float v) => c.B = v)
            .Property("A", (Color c) => c.A, (ref Color c, float v) => c.A = v)
            .StaticProperty("White", () => Color.White)
            .StaticProperty("Black", () => Color.Black)
            .StaticProperty("Clear", () => Color.Clear)
            .StaticProperty("Red", () => Color.Red)
            .StaticProperty("Green", () => Color.Green)
            .StaticProperty("Blue", () => Color.Blue)
            .StaticProperty("Yellow", () => Color.Yellow)
            .StaticProperty("Cyan", () => Color.Cyan)
            .StaticProperty("Magenta", () => Color.Magenta)
            .StaticProperty("Gray", () => Color.Gray)
            .StaticProperty("Grey", () => Color.Grey)
            .Static("Lerp", (Color a, Color b, float t) => Color.Lerp(a, b, t))
            .Static("LerpUnclamped", (Color a, Color b, float t) => Color.LerpUnclamped(a, b, t))
            .Static("RGBToHSV", (Color c) =>
            {
                Color.RGBToHSV(c, out float h, out float s, out float v);
                return (h, s, v);
            })
            .Static("HSVToRGB", (float h, float s, float v) => Color.HSVToRGB(h, s, v))
            .Operator("__add", (Color a, Color b) => a + b)
            .Operator("__sub", (Color a, Color b) => a - b)
            .Operator("__mul", (Color a, float f) => a * f)
            .Operator("__mul", (float f, Color a) => a * f)
            .Operator("__mul", (Color a, Color b) => a * b)
            .Operator("__div", (Color a, float f) => a / f)
            .Operator("__eq", (Color a, Color b) => a == b)
            .FromTable(r => new Color((float)r.Number("r", 1), (float)r.Number("g", 2), (float)r.Number("b", 3), (float)r.Number("a", 4, 1))));

        LuaExports.Register<Color32>("Engine.Color32", t => t
            .Static("New", (int r, int g, int b, int a) => new Color32(ToByte(r), ToByte(g), ToByte(b), ToByte(a)))
            .Property("R", (Color32 c) => (int)c.R, (ref Color32 c, int v) => c.R = ToByte(v))
            .Property("G", (Color32 c) => (int)c.G, (ref Color32 c, int v) => c.G = ToByte(v))
            .Property("B", (Color32 c) => (int)c.B, (ref Color32 c, int v) => c.B = ToByte(v))
            .Property("A", (Color32 c) => (int)c.A, (ref Color32 c, int v) => c.A = ToByte(v))
            .Static("Lerp", (Color32 a, Color32 b, float t) => Color32.Lerp(a, b, t))
            .Static("ToColor", (Color32 c) => (Color)c)
            .Static("FromColor", (Color c) => (Color32)c)
            .Operator("__eq", (Color32 a, Color32 b) => a == b));
    }

    private static byte ToByte(int value) => (byte)Math.Clamp(value, 0, 255);
}
