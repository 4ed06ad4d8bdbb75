/*
 * Formats the figures of one layout-map run as plain text: a header, the group sizes, each group's
 * size with its minimum and maximum, then the sorted distances cut into runs and a short summary
 * of those runs. It keeps no state, and minima and maxima must hold an entry for each group.
 */
using System.Globalization;
using System.Text;
using Engine;

/// <summary>The text the layout-map analysis logs after each run: group sizes, their distance spans and the distances in runs.</summary>
public static class LayoutMapReport
{
    private const int RunLength = 76;

    public static string Build(int depth, int targetDepth, IReadOnlyList<List<GridNode>> groups, int[] minima, int[] maxima, List<int> distances)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $" GridNodeByGroup, depth={depth}, targetDepth={targetDepth}").Append('\n');
        text.AppendJoin(", ", groups.Select(g => g.Count)).Append('\n');
        for (int g = 0; g < groups.Count; g++)
        {
            if (g > 0)
                text.Append(", ");
            if (g == 6 || g == 12)
                text.Append('\n');
            text.Append(CultureInfo.InvariantCulture, $"{groups[g].Count}: {minima[g]}~{maxima[g]}");
        }
        text.Append('\n');
        var summary = new StringBuilder();
        var sorted = distances.Order().ToList();
        int start = 0;
        for (int i = 0; i <= sorted.Count; i++)
        {
            bool end = i == sorted.Count;
            // A run closes only at a change of value once it holds 76 distances, so equal
            // distances stay together; the extra pass at i == sorted.Count closes the last run,
            // and an empty list gives "0~0 : 0".
            if (!end && !(i - start >= RunLength && sorted[i] > sorted[i - 1]))
                continue;
            int count = i - start, min = count > 0 ? sorted[start] : 0, max = count > 0 ? sorted[i - 1] : 0;
            text.Append(CultureInfo.InvariantCulture, $" {min}~{max} : {count} ").Append('\n');
            summary.Append(count >= 2 ? "," : string.Create(CultureInfo.InvariantCulture, $" {max}"));
            start = i;
        }
        text.Append('\n').Append(summary).Append('\n');
        return text.ToString();
    }
}
