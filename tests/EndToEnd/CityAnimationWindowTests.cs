using StbImageSharp;

/// <summary>
/// The city's animations in a real window, reached by clicks: Play, then a tap on the farm. The game saves a
/// screenshot every few frames, each frame 1/60 s of game time, and the series shows the city fading in,
/// coins bursting from the farm and flying to the gold counter, and the counter counting up.
/// </summary>
public class CityAnimationWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private const int Frames = 420, ShotEvery = 6;

    private static readonly (int Left, int Top, int Width, int Height) Farm = (655, 290, 220, 160);
    private static readonly (int Left, int Top, int Width, int Height) WayToGold = (540, 460, 300, 170);
    private static readonly (int Left, int Top, int Width, int Height) GoldDigits = (600, 645, 80, 30);

    /// <param name="Ground">The brightness of a pixel of the city's ground; 0 where another screen shows there.</param>
    private sealed record Shot(string File, int Ground, int CoinsAtFarm, int CoinsOnTheWay, byte[] Digits);

    [SkippableFact]
    public void TheCityFadesInAndCollectingFromTheFarmFliesCoinsToTheGoldWhichCountsUp()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        int tappedAfter = 0;
        var shots = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout, () =>
        {
            WindowInput.Click(640, 460);
            RecordedSeries.WaitGameTime(folder.Path, 1.5);
            tappedAfter = RecordedSeries.LastShotFrame(folder.Path);
            WindowInput.Click(765, 370);
        }).Select(Read).ToList();

        var city = shots.Last();
        Assert.True(city.Ground > 170, $"the city stands at the end (ground {city.Ground})");
        var fading = shots.FirstOrDefault(s => s.Ground > 20 && s.Ground < city.Ground - 20);
        Assert.True(fading != null, "a shot shows the city fading in: " + string.Join(" ", shots.Select(s => s.Ground)));
        // The login's gold title fades out over the farm: only shots after the tap count.
        int tap = shots.FindIndex(s => RecordedSeries.FrameOf(s.File) > tappedAfter && s.CoinsAtFarm > 800);
        Assert.True(tap > 0, "a shot shows coins bursting from the farm");
        var flight = shots.Skip(tap).FirstOrDefault(s => s.CoinsOnTheWay > 400);
        Assert.True(flight != null, "a shot shows coins flying to the gold counter");
        Assert.True(city.CoinsOnTheWay < 50 && city.CoinsAtFarm < 50, "the coins have arrived");

        var before = shots[tap - 1].Digits;
        Assert.True(Differing(before, city.Digits) > 20, "the gold counter shows a new number");
        var counting = shots.Skip(tap).FirstOrDefault(s => Differing(s.Digits, before) > 20 && Differing(s.Digits, city.Digits) > 20);
        Assert.True(counting != null, "a shot shows the counter between the old and the new number");

        RecordedSeries.Keep(fading!.File, "city-fading");
        RecordedSeries.Keep(shots[tap].File, "city-coin-burst");
        RecordedSeries.Keep(flight!.File, "city-coin-flight");
        RecordedSeries.Keep(counting!.File, "city-gold-counting");
    }

    private static Shot Read(string file)
    {
        var image = RecordedSeries.Read(file);
        int i = (600 * image.Width + 640) * 3;
        byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
        bool ground = g > r + 10 && g > b + 10;
        return new Shot(file, ground ? r + g + b : 0,
            CountCoin(image, Farm), CountCoin(image, WayToGold), Crop(image, GoldDigits));
    }

    /// <summary>Pixels of the coin sprite's gold.</summary>
    private static int CountCoin(ImageResult image, (int Left, int Top, int Width, int Height) area) =>
        RecordedSeries.Count(image, area, (r, g, b) => r > 205 && g > 140 && b < 140);

    private static byte[] Crop(ImageResult image, (int Left, int Top, int Width, int Height) area)
    {
        var pixels = new byte[area.Width * area.Height * 3];
        for (int y = 0; y < area.Height; y++)
            Array.Copy(image.Data, ((area.Top + y) * image.Width + area.Left) * 3, pixels, y * area.Width * 3, area.Width * 3);
        return pixels;
    }

    /// <summary>Pixels that differ clearly between two crops of one area.</summary>
    private static int Differing(byte[] a, byte[] b)
    {
        int count = 0;
        for (int i = 0; i < a.Length; i += 3)
        {
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 90) count++;
        }
        return count;
    }
}
