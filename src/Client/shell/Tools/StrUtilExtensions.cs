/// <summary>
/// Formats a string with the culture rules the caller passes in.
/// </summary>
public static class StrUtilExtensions
{
    public static string FormatWith(this string format, IFormatProvider provider, params object?[] args) =>
        string.Format(provider, format, args);
}
