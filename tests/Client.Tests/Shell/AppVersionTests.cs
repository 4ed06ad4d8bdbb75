/*
 * Checks how AppVersion parses, prints, compares and copies dotted versions. A version has four
 * numbers, an optional type and further text, and comparison looks at the numbers alone.
 */
using Corvane;

namespace Client.Tests.Shell;

public sealed class AppVersionTests
{
    [Theory]
    [InlineData("1.2.3.4.Beta.x.y", "1.2.3.4.beta.x.y")]
    [InlineData("1.2.3.4.rc", "1.2.3.4.rc")]
    [InlineData("1.2", "1.2.0.0")]
    [InlineData("1.x.3", "1.0.3.0")]
    public void Text_form_lower_cases_the_type_and_omits_a_missing_one(string text, string expected) =>
        Assert.Equal(expected, new AppVersion(text).ToString());

    [Fact]
    public void Equality_and_order_use_the_four_numbers_only()
    {
        var plain = new AppVersion("1.2.3.4");
        var candidate = new AppVersion("1.2.3.4.rc");

        Assert.True(plain == candidate);
        Assert.True(new AppVersion("1.2.3.5") > plain);
        // Parts compare as numbers, so 10 is above 9, although "1.10" sorts before "1.9" as text.
        Assert.True(new AppVersion("1.10") > new AppVersion("1.9"));
        // The limit 2 compares just 1.2 with 1.2, so the differing third numbers do not matter.
        Assert.Equal(0, new AppVersion("1.2.9").CompareTo(new AppVersion("1.2.3"), 2));
        Assert.False(plain == null);
        Assert.True((AppVersion?)null == null);
        Assert.Throws<ArgumentException>(() => plain.CompareTo("1.2.3.4"));
    }

    /// <summary>
    /// The limit is held between 1 and 4: 0 still gives one number and 9 gives four.
    /// </summary>
    [Theory]
    [InlineData(0, new uint[] { 1 })]
    [InlineData(2, new uint[] { 1, 2 })]
    [InlineData(3, new uint[] { 1, 2, 3 })]
    [InlineData(9, new uint[] { 1, 2, 3, 4 })]
    public void GetVersionNumbers_takes_as_many_numbers_as_the_limit(int limit, uint[] expected) =>
        Assert.Equal(expected, new AppVersion("1.2.3.4").GetVersionNumbers(limit));

    [Fact]
    public void Short_forms_and_clone()
    {
        var version = new AppVersion("5.6.7.8.alpha");
        var clone = (AppVersion)version.Clone();

        Assert.Equal("5.6", version.ToVersion2());
        Assert.Equal("5.6.7", version.ToVersion3());
        Assert.Equal("5.6.7.8", version.ToVersion4());
        // The text is compared because equality ignores the type and would not notice a lost
        // "alpha".
        Assert.Equal(version.ToString(), clone.ToString());
        Assert.NotSame(version, clone);
    }
}
