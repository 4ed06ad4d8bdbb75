/*
 * Wraps common LINQ and string operations as extension methods that mostly return new collections.
 * AddRange and Shuffle are the exceptions: they change the collection they are called on.
 */
namespace Corvane;

/// <summary>Small collection helpers.</summary>
public static class CorvaneToolExtensions
{
    public delegate bool KFilterAction<in T>(T element);

    public delegate bool KFilterAction<in TKey, in TValue>(TKey key, TValue value);

    /// <summary>True only when every element was new to the set.</summary>
    public static bool AddRange<T>(this HashSet<T> set, IEnumerable<T> items)
    {
        var allNew = true;
        // The &= does not short-circuit, so items after a duplicate are still added: {1, 2} with
        // [2, 3] becomes {1, 2, 3} and returns false. Empty input returns true.
        foreach (var item in items)
            allNew &= set.Add(item);
        return allNew;
    }

    public static T[] KToArray<T>(this IEnumerable<T> items) => [.. items];

    public static List<T> KToList<T>(this IEnumerable<T> items) => [.. items];

    public static bool KContains<T>(this IEnumerable<T> items, T value) => items.Contains(value);

    /// <summary>
    /// A num beyond the length gives all items; zero or less gives an empty list.
    /// </summary>
    public static List<T> KFirst<T>(this IEnumerable<T> items, int num) => [.. items.Take(num)];

    public static List<T> KLast<T>(this IEnumerable<T> items, int num) => [.. items.TakeLast(num)];

    public static T? KFirstOrDefault<T>(this IEnumerable<T> items) => items.FirstOrDefault();

    public static T? KLastOrDefault<T>(this IEnumerable<T> items) => items.LastOrDefault();

    public static List<T> KFilter<T>(this IEnumerable<T>? items, KFilterAction<T> filter) =>
        items == null ? [] : [.. items.Where(e => filter(e))];

    /// <summary>
    /// Keys must be unique among the pairs that pass, or ToDictionary throws.
    /// </summary>
    public static Dictionary<TKey, TValue> KFilter<TKey, TValue>(this IEnumerable<KeyValuePair<TKey, TValue>> pairs, KFilterAction<TKey, TValue> filter)
        where TKey : notnull =>
        pairs.Where(p => filter(p.Key, p.Value)).ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// Only items from second are checked for duplicates: [1, 1] with [2, 2, 1] gives [1, 1, 2].
    /// </summary>
    public static List<T> KUnion<T>(this IEnumerable<T> first, IEnumerable<T> second, IEqualityComparer<T> comparer)
    {
        var result = first.ToList();
        foreach (var item in second)
        {
            if (!result.Contains(item, comparer))
                result.Add(item);
        }
        return result;
    }

    public static string KJoin<T>(this IEnumerable<T> items, string sp) => string.Join(sp, items);

    /// <summary>Shuffles in place, from the end.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = new Random();
        for (var i = list.Count - 1; i > 0; i--)
        {
            // The upper bound is exclusive, so i + 1 lets an element stay in place, which an even
            // shuffle needs.
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
