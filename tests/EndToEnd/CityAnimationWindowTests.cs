using StbImageSharp;

/// <summary>
/// The city's animations in a real window, on recorded time (each frame 1/60 s of game time): Play is clicked,
/// the city fades in, a tap on the farm bursts coins that fly to the gold counter, and the counter counts up.
/// </summary>
public class CityAnimationWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // Frames of the run: the login window is up well before the Play click, the farm is tapped once the city stands.
    private const int PlayClick = 300, FarmClick = 360;
    private static readonly (string Name, int Frame)[] Shots =
    [
        ("login", PlayClick - 1), ("fading", PlayClick + 7), ("city", FarmClick - 10), ("burst", FarmClick + 25),
        ("flight", FarmClick + 60), ("counting", FarmClick + 85), ("counted", FarmClick + 140),
    ];

    [SkippableFact]
    public void TheCityFadesInAndCollectingFromTheFarmFliesCoinsToTheGoldWhichCountsUp()
    {
        var shots = RecordRun();

        Assert.True(Brightness(shots["fading"], 640, 600) < Brightness(shots["city"], 640, 600) - 20, "the ground is still fading in");
        Assert.True(Brightness(shots["login"], 640, 600) < Brightness(shots["city"], 640, 600), "the login backdrop gave way to the city");

        var farm = (Left: 655, Top: 290, Width: 220, Height: 160);
        Assert.True(CountCoin(shots["city"], farm) < 50, "no coins before the tap");
        Assert.True(CountCoin(shots["burst"], farm) > 800, "coins burst out of the farm");
        var way = (Left: 540, Top: 460, Width: 300, Height: 170);
        Assert.True(CountCoin(shots["flight"], way) > 400, "coins fly towards the gold counter");
        Assert.True(CountCoin(shots["counted"], way) < 50, "the coins have arrived");

        var digits = (Left: 600, Top: 645, Width: 80, Height: 30);
        Assert.True(Difference(shots["city"], shots["counting"], digits) > 20, "the counter is counting");
        Assert.True(Difference(shots["counting"], shots["counted"], digits) > 20, "the counter went on to its new number");
    }

    private static Dictionary<string, ImageResult> RecordRun()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: set DISPLAY or run under xvfb-run");
        var folder = Directory.CreateTempSubdirectory("strategyclient-anim-").FullName;
        try
        {
            var arguments = new List<string>
            {
                "--frames", (FarmClick + 145).ToString(), "--frame-time", "0.0166667", "--data-dir", Path.Combine(folder, "data"),
                "--click", $"560,440@{PlayClick}", "--click", $"765,370@{FarmClick}",
            };
            foreach (var (name, frame) in Shots)
                arguments.AddRange(["--screenshot", $"{Path.Combine(folder, name)}.png@{frame}"]);

            var (exitCode, output) = GameProcess.Run(Timeout, [.. arguments]);

            Assert.True(exitCode == 0, output);
            return Shots.ToDictionary(s => s.Name, s =>
                ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, s.Name + ".png")), ColorComponents.RedGreenBlue));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Brightness(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
    }

    /// <summary>Pixels of the coin sprite's gold.</summary>
    private static int CountCoin(ImageResult image, (int Left, int Top, int Width, int Height) area)
    {
        int count = 0;
        for (int y = area.Top; y < area.Top + area.Height; y++)
            for (int x = area.Left; x < area.Left + area.Width; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (image.Data[i] > 205 && image.Data[i + 1] > 140 && image.Data[i + 2] < 140) count++;
            }
        return count;
    }

    /// <summary>Pixels that differ clearly between two pictures in an area.</summary>
    private static int Difference(ImageResult a, ImageResult b, (int Left, int Top, int Width, int Height) area)
    {
        int count = 0;
        for (int y = area.Top; y < area.Top + area.Height; y++)
            for (int x = area.Left; x < area.Left + area.Width; x++)
            {
                int i = (y * a.Width + x) * 3;
                if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 90) count++;
            }
        return count;
    }
}
