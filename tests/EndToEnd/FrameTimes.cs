using System.Globalization;

/// <summary>
/// The window's table of frame times (--frame-times): what a stretch of frames took, as the figures that say
/// whether the window held its frame rate, beyond the average.
/// </summary>
internal sealed class FrameTimes
{
    /// <summary>A frame at 60 frames a second.</summary>
    public const double BudgetMs = 16.7;

    private readonly Dictionary<int, double[]> rows = [];

    public FrameTimes(string path)
    {
        foreach (string line in File.ReadLines(path).Skip(1))
        {
            var fields = line.Split(' ');
            rows[int.Parse(fields[0], CultureInfo.InvariantCulture)] = [.. fields.Skip(1).Select(f => double.Parse(f, CultureInfo.InvariantCulture))];
        }
    }

    /// <summary>
    /// The frames from <paramref name="first"/> to before <paramref name="end"/>, each timed from its start to
    /// the next one's: the share over the budget, the high percentiles, and where a frame's time went.
    /// </summary>
    public string Summary(int first, int end)
    {
        var frames = Enumerable.Range(first, end - first).Where(f => rows.ContainsKey(f) && rows.ContainsKey(f + 1)).ToArray();
        Assert.NotEmpty(frames);
        var lengths = frames.Select(f => (rows[f + 1][0] - rows[f][0]) * 1000).Order().ToArray();
        double Percentile(double p) => lengths[Math.Min(lengths.Length - 1, (int)Math.Ceiling(p / 100 * lengths.Length) - 1)];
        double Mean(int column) => frames.Average(f => rows[f][column]);
        double over = lengths.Count(l => l > BudgetMs) * 100.0 / lengths.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames over {BudgetMs} ms: {over:F1} % of {lengths.Length}; 95th percentile {Percentile(95):F1} ms, 99th {Percentile(99):F1} ms, longest {lengths[^1]:F1} ms\n" +
            $"a frame on average: logic {Mean(1):F2} ms, draw calls {Mean(2):F2} ms, present {Mean(3):F2} ms, pacing wait {Mean(4):F2} ms\n");
    }
}
