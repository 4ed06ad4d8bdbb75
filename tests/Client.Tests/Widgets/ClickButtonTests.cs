/*
 * Measures when two button components raise onClick: one delays the click and merges presses, the
 * other clicks at once and then ignores presses for a while. PressAt moves the clock to given
 * offsets and presses, and the click listener stores the unscaled time in `_clicks`, so tests can
 * check both the number of clicks and their moment.
 */
using Engine;

namespace Client.Tests.Widgets;

public sealed class ClickButtonTests : WidgetTest
{
    readonly List<float> _clicks = [];

    DelayClickButton NewDelayButton(float delay = 0.2f, float tolerance = 0.5f)
    {
        var go = new GameObject("Button");
        // The object stays inactive until delay, tolerance and listener are set, so the component
        // first wakes with its final values.
        go.SetActive(false);
        var button = go.AddComponent<DelayClickButton>();
        button.delay = delay;
        button.clickTolerance = tolerance;
        button.onClick.AddListener(() => _clicks.Add(Time.UnscaledTime));
        go.SetActive(true);
        Tick();
        return button;
    }

    /// <summary>
    /// Times are seconds counted from the call, not from the previous press, and must ascend
    /// because the clock only runs forward.
    /// </summary>
    void PressAt(Action press, params double[] times)
    {
        var start = Time.UnscaledTime;
        foreach (var time in times)
        {
            RunUntil(start + time);
            press();
        }
    }

    [Fact]
    public void Burst_of_presses_gives_one_click_after_the_last()
    {
        var button = NewDelayButton();
        var start = Time.UnscaledTime;
        PressAt(button.Press, 0, 0.1, 0.25);
        RunUntil(start + 2);

        var click = Assert.Single(_clicks);
        // Each press within the tolerance restarts the wait: the last one at 0.25 plus the delay
        // of 0.2 gives 0.45. The extra 0.02 allows for frame steps.
        Assert.InRange(click - start, 0.45f, 0.47f);
    }

    [Fact]
    public void Delay_longer_than_tolerance_ignores_presses_while_pending()
    {
        var button = NewDelayButton(delay: 0.5f, tolerance: 0.2f);
        var start = Time.UnscaledTime;
        PressAt(button.Press, 0, 0.3);
        RunUntil(start + 2);

        var click = Assert.Single(_clicks);
        // The press at 0.3 comes more than 0.2 after the first, so it neither restarts the wait
        // nor adds a click; a restart would have given 0.8.
        Assert.InRange(click - start, 0.5f, 0.52f);
    }

    [Fact]
    public void Disabling_drops_the_pending_click_and_time_scale_does_not_stop_it()
    {
        var button = NewDelayButton();
        button.Press();
        button.Enabled = false;
        Tick(50);
        // Enabling again must not revive the click: it is dropped, not paused.
        button.Enabled = true;
        Tick(50);
        Assert.Empty(_clicks);

        Time.TimeScale = 0;
        button.Press();
        Tick(30);
        Assert.Single(_clicks);
    }

    [Fact]
    public void Repeat_guard_fires_at_once_then_waits_its_delay()
    {
        RunUntil(10);
        var go = new GameObject("Button");
        var button = go.AddComponent<NoContinueClickButton>();
        button.onClick.AddListener(() => _clicks.Add(Time.UnscaledTime));
        var start = Time.UnscaledTime;
        PressAt(button.Press, 0, 0.1, 0.25);

        // The press at 0 clicks immediately, the one at 0.1 is swallowed and the one at 0.25
        // clicks again.
        Assert.Equal(2, _clicks.Count);
        Assert.InRange(_clicks[1] - start, 0.25f, 0.27f);

        button.Enabled = false;
        Tick(30);
        button.Press();
        Assert.Equal(2, _clicks.Count);
    }
}
