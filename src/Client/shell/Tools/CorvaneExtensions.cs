using System.Globalization;

namespace Corvane;

/// <summary>Text-to-number conversions (null or empty is 0; other bad text fails) and argument access.</summary>
public static partial class CorvaneExtensions
{
    public static int ToInt32(this string? text) => string.IsNullOrEmpty(text) ? 0 : int.Parse(text, CultureInfo.CurrentCulture);

    public static long ToInt64(this string? text) => string.IsNullOrEmpty(text) ? 0 : long.Parse(text, CultureInfo.CurrentCulture);

    public static byte ToByte(this string? text) => string.IsNullOrEmpty(text) ? (byte)0 : byte.Parse(text, CultureInfo.CurrentCulture);

    /// <summary>Parsed as a double (sign, decimals, exponent and thousands allowed); beyond the float range fails.</summary>
    public static float ToFloat(this string? text)
    {
        if (string.IsNullOrEmpty(text))
            return 0;
        var value = double.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
        return value is > float.MaxValue or < float.MinValue ? throw new OverflowException("Value was either too large or too small for a float.") : (float)value;
    }

    /// <summary>The argument at <paramref name="offset"/> converted to <typeparamref name="T"/>, or the default when missing.</summary>
    public static T? Get<T>(this object?[] openArgs, int offset, bool isLog = true)
    {
        if (offset >= openArgs.Length)
        {
            if (isLog)
                Log.Error("[GetArg] {0} args - offset: {1}", openArgs, offset);
            return default;
        }
        var arg = openArgs[offset];
        return arg switch
        {
            null => default,
            T typed => typed,
            _ => (T)Convert.ChangeType(arg, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.CurrentCulture),
        };
    }
}
