using StbImageSharp;

/// <summary>
/// The city's camera in a real window, reached by clicks in the normal start: Play, then a drag over the
/// ground and three notches of the wheel. The recorded series shows the city at its home, the city moved
/// with the drag, and the city zoomed in.
/// </summary>
public class CityCameraWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private const int Frames = 720, ShotEvery = 10;
    private static readonly (int X, int Y) FarmHome = (765, 370);

    /// <param name="Farm">The farm's pixels on screen; <param name="X"/> and <param name="Y"/> their centre.</param>
    private sealed record Shot(string File, int Farm, double X, double Y);

    [SkippableFact]
    public void TheCityMovesWithADragAndZoomsInWithTheWheel()
    {
        Skip.IfNot(WindowInput.Available, "no display or no xdotool to act on the window");
        using var folder = new PrivateFolder();
        var shots = RecordedSeries.Record(folder.Path, Frames, ShotEvery, Timeout, () =>
        {
            WindowInput.Click(640, 460);
            RecordedSeries.WaitGameTime(folder.Path, 2.5);
            // The game takes the press, and later the release, where it has drawn the pointer last.
            WindowInput.Press(640, 560);
            RecordedSeries.WaitGameTime(folder.Path, 0.1);
            WindowInput.Move(640, 560, 400, 520, 12);
            RecordedSeries.WaitGameTime(folder.Path, 0.2);
            WindowInput.Release();
            RecordedSeries.WaitGameTime(folder.Path, 1.5);
            WindowInput.WheelUp(640, 360, 3);
        }).Select(Read).ToList();

        int home = shots.FindLastIndex(s => s.Farm > 20000 && Math.Abs(s.X - FarmHome.X) < 8 && Math.Abs(s.Y - FarmHome.Y) < 8);
        Assert.True(home >= 0, "a shot shows the farm at its home: " + Describe(shots));
        var before = shots[home];
        // The drag moves the pointer 240 px; under a loaded machine the game sees fewer of its steps, so
        // ask for a clear move to the left rather than the whole distance.
        var dragged = shots.Skip(home + 1).FirstOrDefault(s => before.X - s.X > 80 && Math.Abs(s.Farm - before.Farm) < before.Farm / 10);
        Assert.True(dragged != null, "a shot shows the city moved left with the drag: " + Describe(shots));
        var zoomed = shots.Last();
        Assert.True(zoomed.Farm > dragged!.Farm * 1.3, "the last shot shows the city zoomed in: " + Describe(shots));

        RecordedSeries.Keep(before.File, "city-before-drag");
        RecordedSeries.Keep(dragged.File, "city-dragged");
        RecordedSeries.Keep(zoomed.File, "city-zoomed");
    }

    private static string Describe(IEnumerable<Shot> shots) =>
        string.Join(" ", shots.Select(s => $"{Path.GetFileNameWithoutExtension(s.File)}:{s.Farm}@({s.X:F0},{s.Y:F0})"));

    // The farm's yellow, between its top and bottom colours; neither the coins' gold nor the ground's green.
    private static bool IsFarm(byte r, byte g, byte b) => r is > 140 and < 200 && g is > 125 and < 185 && b is > 55 and < 95;

    private static Shot Read(string file)
    {
        var image = RecordedSeries.Read(file);
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 60; y < 620; y++)
            for (int x = 0; x < image.Width; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (!IsFarm(image.Data[i], image.Data[i + 1], image.Data[i + 2])) continue;
                sx += x;
                sy += y;
                n++;
            }
        return n == 0 ? new Shot(file, 0, 0, 0) : new Shot(file, n, sx / n, sy / n);
    }
}
