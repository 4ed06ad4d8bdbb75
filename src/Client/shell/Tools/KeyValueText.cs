using System.ComponentModel;
using System.Globalization;
using System.Text;

namespace Corvane;

/// <summary>Dictionaries written as and read from "key{d2}value{d1}" texts.</summary>
public static class KeyValueText
{
    /// <summary>"key{d2}value{d1}" for every entry, the separator after the last one too.</summary>
    public static string DictToSplitStr<TKey, TValue>(IDictionary<TKey, TValue> dict, char delimeter1, char delimeter2)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in dict)
            text.Append(Convert.ToString(key, CultureInfo.CurrentCulture)).Append(delimeter2)
                .Append(Convert.ToString(value, CultureInfo.CurrentCulture)).Append(delimeter1);
        return text.ToString();
    }

    /// <summary>Reads <see cref="DictToSplitStr"/> back; blank pieces are skipped, a key without a value gets the default.</summary>
    public static Dictionary<TKey, TValue?> SplitToDict<TKey, TValue>(string? text, char delimeter1, char delimeter2) where TKey : notnull
    {
        var dict = new Dictionary<TKey, TValue?>();
        if (string.IsNullOrEmpty(text))
            return dict;
        foreach (var piece in text.Split(delimeter1))
        {
            var entry = piece.Trim();
            if (entry.Length == 0)
                continue;
            var parts = entry.Split(delimeter2);
            dict[ConvertText<TKey>(parts[0])] = parts.Length == 2 ? ConvertText<TValue>(parts[1]) : default;
        }
        return dict;
    }

    /// <summary>The trimmed, non-empty pieces of <paramref name="text"/> converted to <typeparamref name="T"/>; "|" when no separator is given.</summary>
    public static List<T> Split<T>(string? text, params char[] separators)
    {
        var result = new List<T>();
        if (string.IsNullOrEmpty(text))
            return result;
        foreach (var piece in text.Split(separators.Length == 0 ? ['|'] : separators))
        {
            var trimmed = piece.Trim();
            if (trimmed.Length > 0)
                result.Add(ConvertText<T>(trimmed));
        }
        return result;
    }

    private static T ConvertText<T>(string text) =>
        (T)TypeDescriptor.GetConverter(typeof(T)).ConvertFromString(null, CultureInfo.CurrentCulture, text)!;
}
