/*
 * Checks texture scaling on a two-by-two checkerboard and the points of an animated line. The
 * scalers change the given texture in place, so size and pixels are read from the same object
 * afterwards.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class GraphicsHelperTests : ShellTest
{
    private static Texture2D Checker()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Color.Black);
        texture.SetPixel(1, 0, Color.White);
        texture.SetPixel(0, 1, Color.White);
        texture.SetPixel(1, 1, Color.Black);
        return texture;
    }

    [Fact]
    public void Point_scaling_repeats_source_pixels()
    {
        var texture = Checker();

        // Each source pixel fills a two-by-two block: target (1, 1) comes from (0, 0), and target
        // (2, 0) from (1, 0).
        TextureScaler.Point(texture, 4, 4);

        Assert.Equal((4, 4), (texture.Width, texture.Height));
        Assert.Equal((Color32)Color.Black, texture.GetPixel32(1, 1));
        Assert.Equal((Color32)Color.White, texture.GetPixel32(2, 0));
    }

    [Fact]
    public void Bilinear_scaling_blends_and_stays_inside_the_source_at_the_edges()
    {
        var texture = Checker();

        TextureScaler.Bilinear(texture, 3, 3);

        Assert.Equal((Color32)Color.Black, texture.GetPixel32(0, 0));
        // Each target pixel moves 1/3 of a source pixel. At (1, 0) that is 1/3 white, 255 / 3 =
        // 85; at (2, 2) the white share is 2 × 2/3 × 1/3 = 4/9, which gives 113.
        Assert.Equal(85, texture.GetPixel32(1, 0).R);
        Assert.Equal(113, texture.GetPixel32(2, 2).R);
    }

    [Fact]
    public void The_line_starts_straight_towards_its_end_point()
    {
        var go = new GameObject("beam");
        go.Transform.Position = new Vector3(1, 0, 0);
        var line = go.AddComponent<LineRenderer>();
        var animation = go.AddComponent<LineRebdererAni>();
        animation.lengthOfLineRenderer = 5;
        // The end point is relative to the object: position (1, 0, 0) plus (0, 4, 0) gives the
        // last point (1, 4, 0).
        animation.DingDian = new Vector3(0, 4, 0);

        Tick();

        Assert.Equal(5, line.PositionCount);
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(1, 4, 0), line.GetPosition(4));
    }
}
