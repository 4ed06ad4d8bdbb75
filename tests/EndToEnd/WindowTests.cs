/*
 * Runs the game as a separate process and checks its exit code, its output or the picture it
 * saves. The drawing test renders a fixed scene for five frames, then samples single points with
 * AssertPixel and counts near-white pixels in text areas with CountBright. Both helpers index the
 * RGB data directly by window coordinates, so the picture's size is verified before either is
 * used. The other two tests cover the frame limit and a start without a display.
 */
using StbImageSharp;

/// <summary>
/// The game in a real window: the test scene is drawn, saved as a screenshot, and checked where its
/// objects must be. Needs a display (CI runs the tests under Xvfb); without one the tests are skipped.
/// </summary>
public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void TestSceneDrawsItsObjectsWhereTheyBelong()
    {
        Skip.IfNot(GameDisplay.Available, "no display: install Xvfb or set DISPLAY");
        using var data = new PrivateFolder();
        var shot = Path.Combine(data.Path, "shot.png");

        var (exitCode, output) = GameProcess.Run(Timeout, "--test-scene", "--frames", "5", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(exitCode == 0, output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // The points below are fixed for this size; at another size they would fall on other
        // objects or outside the data.
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // Screen pixels from the top-left of the picture.
        AssertPixel(image, 20, 20, (26, 26, 102), "background");
        AssertPixel(image, 352, 360, (255, 0, 0), "red sprite");
        // One point on each side of the sprite's diagonal, so losing either of its two triangles
        // fails a check.
        AssertPixel(image, 590, 310, (0, 255, 255), "cyan sprite, upper-left triangle");
        AssertPixel(image, 690, 410, (0, 255, 255), "cyan sprite, lower-right triangle");
        AssertPixel(image, 900, 360, (0, 255, 0), "green cube");
        // The samples lie 54 pixels apart and must alternate red, blue, red, blue. A picture
        // stretched once over the same length would still be red at 757 and fail.
        foreach (var (x, colour) in new[] { (703, (255, 0, 0)), (757, (0, 0, 255)), (811, (255, 0, 0)), (865, (0, 0, 255)) })
            AssertPixel(image, x, 612, colour, "path sprite repeated twice");
        AssertPixel(image, 964, 360, (0, 0, 255), "blue cube behind it, drawn over it by the depth-clearing camera");
        AssertPixel(image, 1150, 620, (255, 0, 255), "magenta box drawn in screen space by the camera");
        AssertPixel(image, 100, 620, (255, 235, 4), "yellow box inside its clip");
        // Same height as the point before but 100 pixels further right, where the background
        // colour must show through.
        AssertPixel(image, 200, 620, (26, 26, 102), "yellow box cut off by its clip");
        AssertPixel(image, 350, 620, (76, 76, 76), "red box with the grey material");
        // Half tint keeps red at 255 and brings green and blue down to about half, 128.
        AssertPixel(image, 500, 620, (255, 128, 128), "white box half tinted red");
        Assert.True(CountBright(image, 500, 70, 360, 60) > 500, "the large text line has glyph pixels");
        Assert.True(CountBright(image, 500, 142, 270, 26) > 100, "the small text line has glyph pixels");
        // Not one bright pixel is allowed in this strip below the two text lines.
        Assert.Equal(0, CountBright(image, 500, 175, 360, 40));
    }

    [SkippableFact]
    public void WindowRunStopsAfterTheFramesItWasGiven()
    {
        Skip.IfNot(GameDisplay.Available, "no display: install Xvfb or set DISPLAY");

        using var data = new PrivateFolder();
        var (exitCode, output) = GameProcess.Run(Timeout, "--frames", "3", "--data-dir", data.Path);

        Assert.True(exitCode == 0, output);
    }

    /// <summary>
    /// Needs no display, so it is a plain fact and is not skipped. The run must end with exit code
    /// 3 and output that mentions --headless.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheGameSaysSoAndEndsCleanly()
    {
        using var data = new PrivateFolder();
        var (exitCode, output) = GameProcess.Run(Timeout, withDisplay: false, "--frames", "1", "--data-dir", data.Path);

        Assert.Equal(3, exitCode);
        Assert.Contains("--headless", output);
    }

    private static void AssertPixel(ImageResult image, int x, int y, (int R, int G, int B) expected, string what)
    {
        // Pixels lie row by row, three bytes each: (20, 20) in a 1280 wide picture starts at (20 *
        // 1280 + 20) * 3 = 76860.
        int i = (y * image.Width + x) * 3;
        var actual = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        // Each channel may be off by 3 on its own, so an expected 26 accepts 23 to 29.
        bool close = Math.Abs(actual.Item1 - expected.R) <= 3 && Math.Abs(actual.Item2 - expected.G) <= 3 && Math.Abs(actual.Item3 - expected.B) <= 3;
        Assert.True(close, $"{what} at ({x}, {y}): expected {expected}, got {actual}");
    }

    /// <summary>
    /// The area must lie inside the picture: nothing is clipped, and an x past the right edge would
    /// read the next row.
    /// </summary>
    private static int CountBright(ImageResult image, int left, int top, int width, int height)
    {
        int count = 0;
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
            {
                int i = (y * image.Width + x) * 3;
                // All three channels must exceed 200, so strongly coloured pixels are not taken
                // for white text.
                if (image.Data[i] > 200 && image.Data[i + 1] > 200 && image.Data[i + 2] > 200) count++;
            }
        return count;
    }
}
