/*
 * Checks that a headless backend told to keep no draw list still lets text and particles update,
 * and that switching the list back on fills it from the next frame, with no leftovers needed from
 * the frames before.
 */
using Engine;
using Engine.UI;

public class DrawListOffTests : UITest
{
    [Fact]
    public void WithoutADrawListTheFrameRunsOnAndAskingForItGivesTheNextFramesDraws()
    {
        var camera = TestScenes.Camera();
        var fx = new GameObject("fx").AddComponent<ParticleSystem>();
        fx.EmissionRate = 10;
        fx.StartLifetime = 5;
        var text = Widget<Text>(NewCanvas(), "Label", 0, 0, 400, 100);
        text.Font = Font.Default;
        text.FontSize = 20;
        var backend = (HeadlessRenderBackend)EngineLoop.Host.Render;
        backend.KeepsDrawList = false;

        text.Content = "abc";
        // Half a second at 10 particles a second, with a lifetime of 5 seconds, leaves live
        // particles to draw later.
        Frames(5, 0.1);

        Assert.True(backend.LastFrame!.Items.IsEmpty);
        Assert.Empty(backend.LastFrame.Passes);
        Assert.Equal(5, backend.FramesExecuted);
        Assert.False(text.CanvasRenderer.Mesh.IsEmpty);
        Assert.True(fx.ParticleCount > 0);

        backend.KeepsDrawList = true;
        // The new text proves that the glyphs come from this frame and not from the earlier "abc".
        text.Content = "abcd";
        Frames(1, 0.1);

        var list = backend.LastFrame!;
        var glyphs = list.Items.ToArray().Single(i => i.Kind == DrawItemKind.Text && ReferenceEquals(i.Owner, text));
        Assert.Equal("abcd", new string([.. list.CodepointsOf(glyphs).ToArray().Select(c => (char)c)]));
        Assert.Equal(fx.ParticleCount * 4, TestScenes.ItemsOf(camera).Single(i => i.Kind == DrawItemKind.Particles).VertexCount);
    }
}
