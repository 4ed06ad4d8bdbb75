using StbImageSharp;

/// <summary>
/// The world map in a real window, reached by clicks in the normal start: Play, the city's World button,
/// then a quick click on a cell (press and release at once). Screenshots recorded every few frames (1/60 s
/// of game time each) show the map's tiles round the castle, the flag on the tapped cell with its
/// coordinates in the HUD, and the march markers moving along their paths between two shots.
/// </summary>
public class WorldMapWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private const int Frames = 600, ShotEvery = 30, FirstShot = 540, SecondShot = 570;

    // The castle cell (32, 32) is at the centre of the screen; cell (30, 30) lies one tile left and half a tile up.
    private const int TapX = 491, TapY = 286;

    [SkippableFact]
    public void TheWorldButtonOpensTheMapWhereATapShowsTheFlagAndTheCellAndMarchesMove()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var (shots, output) = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout,
        [
            ("[AppEngine] start-up finished", () =>
            {
                WindowInput.Click(640, 460);
                RecordedSeries.WaitGameTime(folder.Path, 2);
                WindowInput.Click(120, 660);
                RecordedSeries.WaitGameTime(folder.Path, 2.5);
                WindowInput.Click(TapX, TapY);
            }),
        ]);
        string first = shots.Single(s => RecordedSeries.FrameOf(s) == FirstShot), second = shots.Single(s => RecordedSeries.FrameOf(s) == SecondShot);

        Assert.Contains("world map: tapped 30,30", output);
        var map = Read(first);
        var later = Read(second);
        AssertPixel(map, 640, 400, (190, 176, 126), 30, "the castle's capital tile at the centre of the screen");
        AssertPixel(map, 1180, 120, (62, 126, 192), 40, "the eastern lake's tiles");
        AssertPixel(map, 60, 520, (130, 130, 140), 40, "the western peaks' tiles");
        Assert.True(Count(map, TapX - 30, TapY - 70, 60, 70, IsFlagRed) > 400, "the flag stands on the tapped cell");
        Assert.True(Count(map, 40, 605, 440, 40, IsHudYellow) > 150, "the HUD shows the tapped cell's coordinates");
        var (x1, y1) = MarkerCentre(map);
        var (x2, y2) = MarkerCentre(later);
        Assert.True(Math.Abs(x2 - x1) + Math.Abs(y2 - y1) > 3, $"the march markers moved: ({x1}, {y1}) then ({x2}, {y2})");
        RecordedSeries.Keep(first, "world-map");
    }

    private static ImageResult Read(string file)
    {
        var image = RecordedSeries.Read(file);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    // The markers' yellow, above the HUD and below the top bar.
    private static (double X, double Y) MarkerCentre(ImageResult image)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 60; y < 590; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = Pixel(image, x, y);
                if (r > 235 && g is > 185 and < 235 && b < 130)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        Assert.True(n > 100, "the march markers are on screen");
        return (sx / n, sy / n);
    }

    private static bool IsFlagRed(byte r, byte g, byte b) => r > 185 && g < 65 && b < 55;

    private static bool IsHudYellow(byte r, byte g, byte b) => r > 200 && g > 160 && b < 140;

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void AssertPixel(ImageResult image, int x, int y, (int R, int G, int B) expected, int tolerance, string what)
    {
        var actual = Pixel(image, x, y);
        var close = Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;
        Assert.True(close, $"{what} at ({x}, {y}): expected about {expected}, got {actual}");
    }

    private static int Count(ImageResult image, int left, int top, int width, int height, Func<byte, byte, byte, bool> match)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = Pixel(image, x, y);
                if (match(r, g, b))
                    count++;
            }
        return count;
    }
}
