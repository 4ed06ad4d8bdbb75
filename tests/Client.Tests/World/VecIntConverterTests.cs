/*
 * Checks the text form of integer vectors in JSON. One converter serves both Int2 and Int3, and
 * Parse picks the type from how many numbers the text holds. A wrong count is tolerated, but a
 * part that is no number, or a token that is no string, raises a JsonException.
 */
using System.Text.Json;
using Engine;

namespace Client.Tests.World;

public sealed class VecIntConverterTests
{
    private static readonly JsonSerializerOptions Options = new() { Converters = { new VecIntConverter() } };

    [Fact]
    public void Integer_vectors_round_trip_through_their_parenthesised_text()
    {
        Assert.Equal("\"(3, -4)\"", JsonSerializer.Serialize(new Int2(3, -4), Options));
        Assert.Equal(new Int2(3, -4), JsonSerializer.Deserialize<Int2>("\"(3, -4)\"", Options));
        // The three-part form has a space after the opening bracket and the two-part form has
        // none; both must be written exactly so.
        Assert.Equal("\"( 1, 2, -3)\"", JsonSerializer.Serialize(new Int3(1, 2, -3), Options));
        Assert.Equal(new Int3(1, 2, -3), JsonSerializer.Deserialize<Int3>("\"( 1, 2, -3)\"", Options));
        Assert.Null(JsonSerializer.Deserialize<Int2?>("null", Options));
    }

    [Theory]
    [InlineData("(7)", null)]
    [InlineData("(, 5)", "(0, 5)")]
    [InlineData("(1, 2, 3, 4)", "( 1, 2, 3)")]
    public void Texts_with_other_counts_of_numbers_read_as_their_vector_or_none(string text, string? expected)
    {
        var value = VecIntConverter.Parse(text);

        // The pattern recovers the concrete type so that the matching Write overload is called.
        Assert.Equal(expected, value switch { Int2 v => VecIntConverter.Write(v), Int3 v => VecIntConverter.Write(v), _ => null });
    }

    [Fact]
    public void A_text_that_is_no_vector_is_an_error_naming_it()
    {
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Int2>("\"(3, x)\"", Options));
        Assert.Equal("Error parsing version string: (3, x)", error.Message);
        Assert.StartsWith("Unexpected token or value when parsing version. Token: Number",
            Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Int2>("12", Options)).Message);
    }
}
