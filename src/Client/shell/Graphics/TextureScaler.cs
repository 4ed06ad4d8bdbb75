/*
 * Copies the texture's pixels into an array, lets workers fill a second array band by band, then
 * resizes the texture and writes the result back. The workers touch only the arrays of ScaleJob,
 * while calls on the texture stay on the calling thread. Parallel.For returns once all bands are
 * done, so Target is complete before it is written.
 */
using Engine;

/// <summary>Resizes a readable texture in place by point sampling or bilinear filtering, rows spread over cores.</summary>
public static class TextureScaler
{
    public static void Point(Texture2D tex, int newWidth, int newHeight) => ThreadedScale(tex, newWidth, newHeight, useBilinear: false);

    public static void Bilinear(Texture2D tex, int newWidth, int newHeight) => ThreadedScale(tex, newWidth, newHeight, useBilinear: true);

    private static void ThreadedScale(Texture2D tex, int newWidth, int newHeight, bool useBilinear)
    {
        if (newWidth <= 0 || newHeight <= 0)
        {
            EngineLog.Error($"TextureScaler: cannot scale '{tex.Name}' to {newWidth}x{newHeight}");
            return;
        }
        var source = tex.GetPixels32();
        var job = new ScaleJob(source, tex.Width, tex.Height, newWidth, newHeight, useBilinear);
        // Capped at the row count so that each band has at least one row.
        var cores = Math.Min(Environment.ProcessorCount, newHeight);
        var slice = newHeight / cores;
        // The last band takes the remainder: 10 rows on 4 cores give 0-2, 2-4, 4-6 and 6-10.
        Parallel.For(0, cores, i => job.Rows(new ThreadData(i * slice, i == cores - 1 ? newHeight : (i + 1) * slice)));
        if (tex.Resize(newWidth, newHeight))
        {
            tex.SetPixels32(job.Target);
            tex.Apply();
        }
    }

    /// <summary>The rows one worker scales: from <paramref name="start"/> up to, not including, <paramref name="end"/>.</summary>
    public readonly record struct ThreadData(int start, int end);

    private sealed class ScaleJob(Color32[] source, int width, int height, int newWidth, int newHeight, bool bilinear)
    {
        /// <summary>
        /// From 4 to 8 columns, point sampling steps by 4 / 8 = 0.5 and bilinear by 3 / 8 = 0.375.
        /// For a width of 1 the float division gives infinity and the ratio becomes 0, so each
        /// column reads column 0.
        /// </summary>
        private readonly float ratioX = bilinear ? 1f / ((float)newWidth / (width - 1)) : (float)width / newWidth;
        private readonly float ratioY = bilinear ? 1f / ((float)newHeight / (height - 1)) : (float)height / newHeight;

        public Color32[] Target { get; } = new Color32[newWidth * newHeight];

        public void Rows(ThreadData slice)
        {
            for (var y = slice.start; y < slice.end; y++)
            {
                // Each worker writes only the indexes of its own rows, so no lock is needed.
                for (var x = 0; x < newWidth; x++)
                    Target[y * newWidth + x] = bilinear ? Filtered(x, y) : Sample((int)(ratioX * x), (int)(ratioY * y));
            }
        }

        private Color32 Filtered(int x, int y)
        {
            var yFloor = (int)Math.Floor(y * ratioY);
            var xFloor = (int)Math.Floor(x * ratioX);
            var xLerp = x * ratioX - xFloor;
            // With the ratio 0.375, x = 7 falls on 2.625: column 2 blended 0.625 of the way to
            // column 3. The same is done one row below, then both results are blended by the row's
            // fraction.
            var top = Color.Lerp(Sample(xFloor, yFloor), Sample(xFloor + 1, yFloor), xLerp);
            var bottom = Color.Lerp(Sample(xFloor, yFloor + 1), Sample(xFloor + 1, yFloor + 1), xLerp);
            return Color.Lerp(top, bottom, y * ratioY - yFloor);
        }

        // The last row and column have no neighbour beyond them: they reuse their own pixels.
        private Color32 Sample(int x, int y) => source[Math.Min(y, height - 1) * width + Math.Min(x, width - 1)];
    }
}
