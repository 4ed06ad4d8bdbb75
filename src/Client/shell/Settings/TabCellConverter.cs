/*
 * Turns the text of one table cell into a boxed value of a requested type. TryConvert compares the
 * type exactly, so a subclass or a nullable form falls through to the unsupported case; the
 * helpers below it parse numbers and split lists. Text that is not a number reads as 0 and the
 * call still returns true.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane;

/// <summary>Tab-table cells converted to record field types; lists split at "|", nested lists also at "-" or ":".</summary>
internal static class TabCellConverter
{
    public static bool TryConvert(Type type, string cell, out object? value)
    {
        // Whole numbers go through double and lose their fraction, so "2.7" as int gives 2. For a
        // nested int list, "1-2|3:4" gives [1, 2] and [3, 4].
        value = type switch
        {
            _ when type == typeof(int) => (int)Number(cell),
            _ when type == typeof(long) => (long)Number(cell),
            _ when type == typeof(uint) => (uint)Number(cell),
            _ when type == typeof(float) => (float)Number(cell),
            _ when type == typeof(double) => Number(cell),
            _ when type == typeof(bool) => Number(cell) != 0 || cell.Equals("true", StringComparison.OrdinalIgnoreCase),
            _ when type == typeof(string) => cell.Replace("\\n", "\n"),
            _ when type == typeof(Regex) => cell.Length > 0 ? new Regex(cell, RegexOptions.None, TimeSpan.FromSeconds(1)) : null,
            _ when type == typeof(List<string>) => Pieces(cell).ToList(),
            _ when type == typeof(List<int>) => Pieces(cell).Select(p => (int)Number(p)).ToList(),
            _ when type == typeof(List<List<string>>) => Pieces(cell).Select(p => Parts(p).ToList()).ToList(),
            _ when type == typeof(List<List<int>>) => Pieces(cell).Select(p => Parts(p).Select(n => (int)Number(n)).ToList()).ToList(),
            _ => Unknown,
        };
        if (ReferenceEquals(value, Unknown))
        {
            value = null;
            return false;
        }
        return true;
    }

    /// <summary>
    /// A marker compared by reference, because null is already a valid result: an empty Regex cell
    /// converts to null and still succeeds.
    /// </summary>
    private static readonly object Unknown = new();

    private static double Number(string cell) =>
        double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// Splitting an empty string would give one empty piece, so it is caught first and an empty
    /// cell becomes an empty list.
    /// </summary>
    private static IEnumerable<string> Pieces(string cell) => cell.Length == 0 ? [] : cell.Split('|');

    private static IEnumerable<string> Parts(string piece) => piece.Split('-', ':');
}
