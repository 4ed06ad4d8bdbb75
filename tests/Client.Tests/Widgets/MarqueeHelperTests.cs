/*
 * Checks a text line that runs messages across a strip from right to left. The constructor sets up
 * a marquee of two passes per message, and Run plays frames of 0.05 s while sampling place and
 * content. Tests add messages, play some time and judge the movement from the samples or the
 * queue.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Widgets;

public sealed class MarqueeHelperTests : WidgetTest
{
    readonly MarqueeHelper _marquee;
    readonly Text _text;
    readonly GameObject _background = new("Background");

    public MarqueeHelperTests()
    {
        var go = new GameObject("Marquee");
        // Off until configured, so the component starts with its loop count and background in
        // place.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        _text = go.AddComponent<Text>();
        _text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _marquee = go.AddComponent<MarqueeHelper>();
        _marquee.loopTimes = 2;
        _marquee.bgObj = _background;
        _background.SetActive(false);
        go.SetActive(true);
    }

    float X => _text.Transform.LocalPosition.X;

    /// <summary>Runs frames of 0.05 s and records the text's x and content after each.</summary>
    List<(float X, string Text)> Run(double seconds)
    {
        var samples = new List<(float, string)>();
        // The small margin absorbs rounding in the summed steps, so 0.5 s gives ten frames and not
        // an eleventh.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
        {
            Tick(1, 0.05);
            samples.Add((X, _text.Content));
        }
        return samples;
    }

    [Fact]
    public void Each_message_crosses_the_strip_loop_times_then_the_line_clears()
    {
        _marquee.AddMessage("first", false);
        _marquee.AddMessage("second", false);
        var width = _text.PreferredWidth;
        // Time allowed for one pass: the strip's 100 plus twice the text width, at 100 per second.
        // A text 40 wide gets 1.8 s.
        var passSeconds = (100 + 2 * width) / 100;

        // Stops 0.1 s short of two passes, while the first message must still be showing.
        var samples = Run(2 * passSeconds - 0.1);
        Assert.All(samples, s => Assert.Equal("first", s.Text));
        Assert.All(samples, s => Assert.InRange(s.X, -50 - width - 0.01f, 50.01f));
        Assert.Contains(samples, s => s.X > 40);
        Assert.Contains(samples, s => s.X < -40 - width);
        // The second pass starts again from the start place and crosses the strip.
        var restart = Enumerable.Range(1, samples.Count - 1).FirstOrDefault(i => samples[i].X > samples[i - 1].X + 50);
        // Candidates start at index 1, so a result of 0 can only mean that no jump to the right
        // was found.
        Assert.True(restart > 0, "the text never went back to the start place");
        Assert.Contains(samples.Skip(restart), s => s.X > 40);
        Assert.Contains(samples.Skip(restart), s => s.X < -40 - width);

        var rest = Run(4 * passSeconds + 1);
        Assert.Contains(rest, s => s.Text == "second");
        Assert.Equal("", _text.Content);
        Assert.False(_marquee.isEnd);
    }

    [Fact]
    public void Adding_while_running_queues_and_clear_before_restarts_from_rest()
    {
        _marquee.deFaultPosX = 7;
        _marquee.AddMessage("first", false);
        Run(0.5);
        _marquee.AddMessage("second", false);
        Run(0.2);
        Assert.Equal("first", _text.Content);
        // Only "second" waits here, because a message leaves the queue when it starts to run.
        Assert.Single(_marquee.pmdQueue!);

        _marquee.AddMessage("urgent", true);
        Assert.Equal("urgent", _text.Content);
        Assert.Empty(_marquee.pmdQueue!);
        // The urgent message begins at the right edge, half of the 100 wide strip, and not at the
        // resting place of 7.
        Assert.Equal(50f, X);
    }

    [Fact]
    public void Switched_off_mid_pass_it_goes_on_with_the_next_message_when_on_again()
    {
        _marquee.loopTimes = 1;
        _marquee.AddMessage("first", false);
        _marquee.AddMessage("second", false);
        Run(0.3);
        _marquee.GameObject.SetActive(false);
        Run(5);
        Assert.True(_marquee.restarCoroutine);
        Assert.Equal("first", _text.Content);

        // Switching on again drops the rest of the interrupted pass and takes the next message
        // from the queue.
        _marquee.GameObject.SetActive(true);
        Run(0.1);
        Assert.Equal("second", _text.Content);
    }
}
