/*
 * Measures text with the shipped default font and checks the rules that layout relies on: widths
 * are sums of glyph advances, sizes scale evenly, and glyph boxes are placed relative to the
 * baseline. It also checks the fallbacks for unknown fonts and characters, and that cut-off font
 * data gives null and a logged error.
 */
using Engine;

public class FontTests : EngineTest
{
    [Fact]
    public void ShippedFontMeasuresTextWithItsGlyphAdvances()
    {
        var font = Font.Default;
        float a = font.Advance('A', 20), i = font.Advance('i', 20);

        Assert.True(a > i && i > 0);
        Assert.Equal(2 * a + i, font.MeasureText("AiA", 20).X, 3);
        // Advances grow in step with the size, so doubling 20 to 40 doubles the width.
        Assert.Equal(2 * a, font.Advance('A', 40), 3);
        Assert.Equal(2 * font.LineHeight(20), font.MeasureText("AiA\nA", 20).Y, 3);
        // The width of a text with several lines is that of its widest line, here "A", not the
        // sum.
        Assert.Equal(a, font.MeasureText("A\ni", 20).X, 3);
    }

    /// <summary>
    /// Y grows upwards from the baseline at 0, so H stands on it, g reaches below it, and Descent
    /// is a negative number.
    /// </summary>
    [Fact]
    public void GlyphBoxesSitOnTheBaseline()
    {
        var font = Font.Default;
        var capital = font.GetCharacterInfo('H', 32);
        var descender = font.GetCharacterInfo('g', 32);
        var space = font.GetCharacterInfo(' ', 32);

        Assert.Equal(0f, capital.MinY, 1);
        Assert.InRange(capital.MaxY, 20f, font.Ascent(32));
        Assert.True(descender.MinY < 0 && descender.MinY >= font.Descent(32));
        // A space has an empty box but still moves the pen on, so its width must be taken from
        // Advance and not from the box.
        Assert.Equal(0f, space.MaxX - space.MinX);
        Assert.True(space.Advance > 0);
    }

    [Fact]
    public void UnknownOperatingSystemFontFallsBackToTheShippedOne()
    {
        Assert.Same(Font.Default, Font.CreateFromOSFont("Arial"));
        Assert.Same(Font.Default, Resources.Load<Font>(Resources.DefaultFont));

        // Loading a font under a name makes it available to CreateFromOSFont, which ignores case;
        // a name that was never loaded gives the default font.
        var named = Font.Load(Font.Default.Data, "Body");
        Assert.Same(named, Font.CreateFromOSFont("body"));
    }

    [Fact]
    public void MissingCharacterTakesTheFallbackAdvanceAndSurrogatePairsCountOnce()
    {
        var font = Font.Default;
        Assert.False(font.HasCharacter(0x10FFFD));
        float missing = font.Advance(0x10FFFD, 10);

        Assert.True(missing > 0);
        // This character takes two chars in a C# string, yet the width is one fallback advance;
        // measuring char by char would count it twice.
        Assert.Equal(missing, font.MeasureText("\U0010FFFD", 10).X, 3);
    }

    /// <summary>
    /// Keeps only the first bytes of a good font: none, 12 or 400.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(400)]
    public void CorruptFontGivesNullAndALoggedError(int keep)
    {
        Assert.Null(Font.Load(Font.Default.Data[..keep], "broken"));
        Assert.Contains(Errors, e => e.Message.Contains("broken"));
    }
}
