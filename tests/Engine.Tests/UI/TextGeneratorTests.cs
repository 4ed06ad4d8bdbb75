/*
 * Checks text layout against numbers that can be worked out by hand: apart from one test on
 * Font.Default, the metrics are fixed, so at size 20 a plain glyph advances 10 and a line is 25
 * high. A typical test takes its settings from Settings, runs Populate or a size query on a new
 * TextGenerator, and compares vertices, lines, characters or the counters of work done. Later
 * tests cover reuse: cached sizes, unchanged text, and a mesh begun from another generator's
 * measurements, where StartFrom must come before Populate. Their reference is a generator that
 * worked alone.
 */
using Engine;
using Engine.UI;

public class TextGeneratorTests
{
    static TextGenerationSettings Settings(float width = 0, float height = 0, TextAnchor anchor = TextAnchor.UpperLeft, bool rich = true)
    {
        var settings = TextGenerationSettings.Default;
        settings.Font = FixedGlyphMetrics.Instance;
        settings.FontSize = 20;
        settings.RichText = rich;
        settings.TextAnchor = anchor;
        // With the pivot at the top left corner, x runs rightwards from 0 and lines go down into
        // negative y, which is why the alignment test expects tops such as -37.5.
        settings.Pivot = new Vector2(0, 1);
        settings.GenerationExtents = new Vector2(width, height);
        // Only a caller that gives a height gets truncation; with height 0 the lines run on
        // downwards, so no test loses lines by accident.
        settings.VerticalOverflow = height > 0 ? VerticalWrapMode.Truncate : VerticalWrapMode.Overflow;
        return settings;
    }

    /// <summary>
    /// Markup is counted character by character, tags included, so vertex index / 4 is an index
    /// into the source string. "abc" gives (3 + 1) * 4 = 16 vertices, and the last case, 14
    /// characters long, gives 60 although its opening tag is unknown and its closing tag matches
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("<color=#FF0000>red</color>")]
    [InlineData("a<b>b</b><i>c</i><size=30>d</size>")]
    [InlineData("Hi <quad size=24 width=2 />!")]
    [InlineData("<unknown>x</b>")]
    public void EveryMarkupCharacterHasFourVerticesPlusOneEndQuad(string markup)
    {
        var generator = new TextGenerator();
        generator.Populate(markup, Settings());
        Assert.Equal((markup.Length + 1) * 4, generator.VertexCount);
        Assert.Equal(markup.Length + 1, generator.CharacterCount);
    }

    [Fact]
    public void TagsAreEmptyQuadsAndTakeNoRoom()
    {
        var generator = new TextGenerator();
        generator.Populate("<color=red>ab</color>c", Settings());
        var verts = generator.Verts;
        // The opening tag takes characters 0 to 10. Vertices 0 and 2 of a quad are opposite
        // corners, so equal positions mean that it has no area.
        for (var i = 0; i < 11; i++) Assert.Equal(verts[i * 4].Position, verts[i * 4 + 2].Position);
        var a = verts[11 * 4];
        Assert.Equal(0, a.Position.X);
        Assert.Equal(new Color32(255, 0, 0, 255), a.Color);
        // Skips the 11 characters of the opening tag, the two letters and the 8 of the closing
        // tag, giving character 21. Its x is 20 because only the two letters advanced the cursor,
        // by 10 each.
        var c = verts[(11 + 2 + 8) * 4];
        Assert.Equal(20, c.Position.X);
        Assert.Equal(new Color32(255, 255, 255, 255), c.Color);
    }

    [Fact]
    public void QuadBoxSitsOnItsOpeningBracket()
    {
        var generator = new TextGenerator();
        generator.Populate("Hi <quad size=24 width=2 />!", Settings());
        var q = 3 * 4;
        var verts = generator.Verts;
        // Within a quad, vertex 3 is the bottom left corner and vertex 1 the top right, so their
        // difference gives width and height: 24 * 2 = 48 by 24.
        var left = verts[q + 3].Position;
        var right = verts[q + 1].Position;
        Assert.Equal(30f, left.X);
        Assert.Equal(48f, right.X - left.X);
        Assert.Equal(24f, right.Y - left.Y);
        // The text after the box starts at 30 + 48 = 78: three glyphs, then the box's width.
        var bang = verts[("Hi <quad size=24 width=2 />".Length) * 4 + 3].Position;
        Assert.Equal(78f, bang.X);
        // The bracket carries the box, so k starts at 1 and covers the other 23 characters of the
        // tag, which must stay empty.
        for (var k = 1; k < "quad size=24 width=2 />".Length + 1; k++)
            Assert.Equal(verts[(3 + k) * 4].Position, verts[(3 + k) * 4 + 2].Position);
    }

    /// <summary>
    /// Spaces at a break do not count towards the width: "aaa bbb" is 70 wide, so it fits in 70 but
    /// breaks at 65, and "aa" with two spaces fits in 25, the next line starting at character 4. A
    /// word too long for the line is split where it overflows, at 45 after four glyphs.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 65, new[] { 0, 4, 8 })]
    [InlineData("aaa bbb ccc", 70, new[] { 0, 8 })]
    [InlineData("aaaaaaaaaa", 45, new[] { 0, 4, 8 })]
    [InlineData("a\nb", 0, new[] { 0, 2 })]
    [InlineData("aa  bb", 25, new[] { 0, 4 })]
    public void WrapsAfterSpacesOrSplitsLongWords(string text, float width, int[] lineStarts)
    {
        var generator = new TextGenerator();
        generator.Populate(text, Settings(width));
        Assert.Equal(lineStarts, generator.Lines.Select(l => l.StartCharIdx).ToArray());
    }

    /// <summary>
    /// "abc" is 30 by 25 in a box of 100 by 100. Centred, that leaves (100 - 30) / 2 = 35 on the
    /// left and (100 - 25) / 2 = 37.5 above; at the lower right, 70 and 75.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, -37.5f)]
    [InlineData(TextAnchor.LowerRight, 70f, -75f)]
    public void AlignsInsideTheExtents(TextAnchor anchor, float x, float top)
    {
        var generator = new TextGenerator();
        generator.Populate("abc", Settings(100, 100, anchor));
        Assert.Equal(x, generator.Characters[0].CursorPos.X);
        Assert.Equal(top, generator.Lines[0].TopY);
    }

    [Fact]
    public void TruncatesLinesThatDoNotFitButKeepsFourVerticesPerCharacter()
    {
        var generator = new TextGenerator();
        generator.Populate("a\nb\nc", Settings(100, 50));
        // Three lines need 75 and only 50 is there, so two are kept. The vertices still cover all
        // 5 characters plus the end quad, so indices into the markup stay valid.
        Assert.Equal(2, generator.LineCount);
        Assert.Equal(6 * 4, generator.VertexCount);
    }

    [Fact]
    public void PreferredSizesFollowTheLongestLineAndTheWrappedHeight()
    {
        var generator = new TextGenerator();
        Assert.Equal(50f, generator.GetPreferredWidth("aaaaa\nbb", Settings()));
        // At 65 each word gets its own line, hence 3 * 25 = 75.
        Assert.Equal(75f, generator.GetPreferredHeight("aaa bbb ccc", Settings(65)));
    }

    [Theory]
    [InlineData("abc  ", TextAnchor.UpperLeft, 0)]
    [InlineData("a  \nbbbb c", TextAnchor.MiddleCenter, 0)]
    [InlineData("aaa bbb ccc dd", TextAnchor.LowerRight, 65)]
    [InlineData("<b>x</b> <size=40>y</size>\n<quad size=24 width=2 />", TextAnchor.UpperCenter, 0)]
    [InlineData("\n\n", TextAnchor.MiddleLeft, 0)]
    public void SizeQueriesAgreeWithTheFullLayout(string markup, TextAnchor anchor, float wrap)
    {
        var unbounded = Settings(wrap, anchor: anchor);
        unbounded.HorizontalOverflow = wrap > 0 ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        var full = new TextGenerator();
        full.Populate(markup, unbounded);
        // The height expected is the sum of the lines the full layout made, so the size query must
        // break lines in the same places and give each the same height, including lines with mixed
        // sizes.
        var lines = 0f;
        foreach (var line in full.Lines) lines += line.Height;

        var sizes = new TextGenerator();
        // The width is compared only for unwrapped cases, where the laid-out rect is as wide as
        // the longest line.
        if (wrap == 0) Assert.Equal(full.Rect.Width, sizes.GetPreferredWidth(markup, unbounded), 3);
        Assert.Equal(lines, sizes.GetPreferredHeight(markup, unbounded), 3);
    }

    /// <summary>
    /// The first line is exactly 70 wide, so the cases lie on both sides of that limit: 60 and 69.9
    /// must break it, giving three lines, while 70 and 80 must not. A height derived from the
    /// earlier width measurement must not miss this.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(69.9f)]
    [InlineData(70f)]
    [InlineData(80f)]
    public void AHeightAfterTheWidthWrapsAsAFreshQueryWould(float wrap)
    {
        var measured = new TextGenerator();
        measured.GetPreferredWidth("aaa bbb\ncc", Settings());
        var fresh = new TextGenerator();
        Assert.Equal(fresh.GetPreferredHeight("aaa bbb\ncc", Settings(wrap)), measured.GetPreferredHeight("aaa bbb\ncc", Settings(wrap)));
    }

    [Fact]
    public void AlternatingSizeQueriesAnswerFromTheirOwnCaches()
    {
        var generator = new TextGenerator();
        for (var i = 0; i < 3; i++)
        {
            generator.GetPreferredWidth("abc", Settings());
            generator.GetPreferredHeight("abc", Settings(100));
        }
        // Six queries cost two measurements, one for the width and one for the height, so neither
        // query pushes out the other's answer. No full layout is generated for them.
        Assert.Equal(2, generator.MeasureCount);
        Assert.Equal(0, generator.GenerationCount);
        generator.GetPreferredWidth("abcd", Settings());
        Assert.Equal(3, generator.MeasureCount);
    }

    [Fact]
    public void AFontsKeptGlyphsAnswerAsTheFontDoesAtEverySize()
    {
        var font = Font.Default;
        var metrics = FontGlyphMetrics.Of(font)!;
        // More sizes than are kept, visited twice, and codepoints on both sides of the kept range.
        for (var pass = 0; pass < 2; pass++)
        for (var size = 8f; size <= 30f; size += 1.5f)
        foreach (var codepoint in new[] { 'A', ' ', '~', 0x7F, 0x80, 0xE9, 0x4E2D })
        {
            Assert.Equal(font.GetCharacterInfo(codepoint, size), metrics.GetCharacterInfo(codepoint, size));
            Assert.Equal(font.Advance(codepoint, size), metrics.Advance(codepoint, size));
        }
    }

    [Fact]
    public void RichTextOffShowsTagsAsText()
    {
        var generator = new TextGenerator();
        // With rich text off the tags are plain glyphs: 8 characters * 10 = 80. With it on, only
        // the x is left, widened by the font size times BoldOffset.
        Assert.Equal(80f, generator.GetPreferredWidth("<b>x</b>", Settings(rich: false)));
        Assert.Equal(10f + 20 * TextGenerator.BoldOffset, generator.GetPreferredWidth("<b>x</b>", Settings()), 3);
    }

    [Fact]
    public void UnchangedTextIsNotLaidOutAgain()
    {
        var generator = new TextGenerator();
        generator.PopulateWithErrors("abc", Settings());
        // A new string with the same characters shows that text is compared by content and not by
        // reference.
        generator.PopulateWithErrors(new string("abc".ToCharArray()), Settings());
        Assert.Equal(1, generator.GenerationCount);
        generator.PopulateWithErrors("abd", Settings());
        Assert.Equal(2, generator.GenerationCount);
    }

    /// <summary>
    /// The first row shares everything; each later one differs in a single respect that must not
    /// leak into the mesh: wrap removed, wrap added, another text, another colour.
    /// </summary>
    public static TheoryData<string, float, string, float, uint> SharedMeasurements => new()
    {
        // Measured text and wrap width, then the mesh's text, wrap width and colour.
        { "aaa <color=#FF0000>bbb</color> ccc", 65, "aaa <color=#FF0000>bbb</color> ccc", 65, 0xFFFFFFFF },
        { "aaa bbb ccc", 65, "aaa bbb ccc", 0, 0xFFFFFFFF },
        { "<size=30>aa</size> <b>bb</b>", 0, "<size=30>aa</size> <b>bb</b>", 30, 0xFFFFFFFF },
        { "aaa bbb", 65, "aaa bbc", 65, 0xFFFFFFFF },
        { "aaa bbb", 65, "aaa bbb", 65, 0x00FF00FF },
    };

    [Theory]
    [MemberData(nameof(SharedMeasurements))]
    public void AMeshStartedFromAnotherGeneratorsMeasurementsIsTheMeshItWouldBuildAlone(string measured, float measuredWrap, string shown, float wrap, uint rgba)
    {
        var sizes = new TextGenerator();
        sizes.GetPreferredWidth(measured, Settings());
        sizes.GetPreferredHeight(measured, Settings(measuredWrap));
        var mesh = new TextGenerator();
        mesh.StartFrom(sizes);
        var settings = Settings(wrap);
        // The colour is unpacked from the highest byte down as red, green, blue, alpha, so
        // 0x00FF00FF becomes (0, 255, 0, 255).
        settings.Color = new Color32((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        mesh.Populate(shown, settings);
        var alone = new TextGenerator();
        alone.Populate(shown, settings);
        AssertSameLayout(alone, mesh);

        // A recolour in place, then the first colour again: the parse kept must not carry the second colour,
        // nor may the measurements it started from.
        var recolored = settings;
        recolored.Color = new Color32(1, 2, 3, 255);
        Assert.True(mesh.TryRecolor(shown, recolored));
        var second = new TextGenerator();
        second.StartFrom(sizes);
        second.Populate(shown, settings);
        AssertSameLayout(alone, second);
        // Measuring another text leaves the mesh's characters as they were.
        sizes.GetPreferredWidth("zz", Settings());
        Assert.Equal(alone.MarkupCharacters.Count, second.MarkupCharacters.Count);
        AssertSameLayout(alone, second);
        // The mesh was recoloured above, so this new layout must bring back the first colour as
        // well as break lines at 40.
        var narrower = settings;
        narrower.GenerationExtents = new Vector2(40, 0);
        mesh.Populate(shown, narrower);
        alone.Populate(shown, narrower);
        AssertSameLayout(alone, mesh);
    }

    /// <summary>
    /// Compares the parsed markup characters too, since reuse could spoil them while the vertices
    /// still match.
    /// </summary>
    static void AssertSameLayout(TextGenerator expected, TextGenerator actual)
    {
        Assert.Equal(expected.Verts, actual.Verts);
        Assert.Equal(expected.Lines, actual.Lines);
        Assert.Equal(expected.Characters, actual.Characters);
        Assert.Equal(expected.MarkupCharacters, actual.MarkupCharacters);
    }
}
