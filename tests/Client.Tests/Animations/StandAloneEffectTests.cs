/*
 * Checks effects that run on the object they animate: counting texts, flights, bursts, scales and
 * paths. Add puts the component on an object with its fields set, the test starts the effect
 * through the component's own method, and Seconds or Tick moves the manual clock to the moments to
 * be checked. The expected positions are worked out from the settings, with a tolerance where the
 * frame steps matter.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Animations;

public sealed class StandAloneEffectTests : AnimationTest
{
    /// <summary>
    /// Unlike Play in the base class, this adds to an object that may be in use already. The object
    /// is switched off meanwhile, so the component wakes up with its setup done.
    /// </summary>
    private T Add<T>(GameObject on, Action<T>? setup = null) where T : Behaviour, new()
    {
        on.SetActive(false);
        var component = on.AddComponent<T>();
        setup?.Invoke(component);
        on.SetActive(true);
        return component;
    }

    [Fact]
    public void A_whole_number_counts_down_each_interval_and_stops_before_the_tick_at_its_end()
    {
        var text = Target.AddComponent<Text>();
        var count = Add<Anim_TextInteger>(Target);
        // One frame lets the component finish starting before it is played.
        Tick();

        count.PlayAnim(10);
        Assert.Equal("10", text.Content);
        Seconds(1.02f);
        Assert.Equal("9", text.Content);
        // Eleven seconds in all would be enough to reach zero, but the count stops one tick short
        // and leaves "1" on show.
        Seconds(10f);

        Assert.False(count.isPlaying);
        Assert.Equal("1", text.Content);
    }

    /// <summary>
    /// From 100 to 145 in one second is 45 / 45 = 1 a step. "Gold" is no number and counts as 0, so
    /// the steps are 3 / 45 = 0.067, shown with two decimals as 0.07, 0.13 and 0.20. A duration of
    /// zero shows the new number at once, and equal numbers change nothing.
    /// </summary>
    public static TheoryData<string, float, float, string[]> NumberCases => new()
    {
        // shown, new number, duration, the texts of the first steps (the last is where it ends)
        { "100", 145, 1f, ["101", "102", "103", "145"] },
        { "Gold", 3, 1f, ["0.07", "0.13", "0.20", "3.00"] },
        { "50", 20, 0f, ["20", "20"] },
        { "7", 7, 1f, ["7", "7"] },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void A_number_counts_in_steps_of_a_45th_of_a_second_to_the_new_number(string shown, float number, float duration, string[] steps)
    {
        var text = Target.AddComponent<Text>();
        text.Content = shown;
        var count = Add<Anim_TextNumber>(Target, c =>
        {
            c.text = text;
            c.Duration = duration;
            c.DecimalsCount = shown == "Gold" ? 2 : 0;
        });

        count.PlayNumberAnim(number);
        for (int i = 0; i < steps.Length - 1; i++)
        {
            // A tick of 0.03 s is longer than a step of 1/45 s, about 0.022 s, so each tick makes
            // one step. Lost time is not made up: after three ticks, 0.09 s, the text is at 103
            // although four steps would fit.
            Tick(1, 0.03);
            Assert.Equal(steps[i], text.Content);
        }
        Seconds(2f);

        Assert.Equal(steps[^1], text.Content);
    }

    [Fact]
    public void A_resource_flight_reaches_its_end_after_its_flight_time_in_fixed_steps()
    {
        var icon = UiObject("Icon", Target.Transform);
        // Equal limits fix the flight time at 1 s. The log level lets the debug line with the two
        // accelerations through, which is checked at the end.
        var fly = Add<Anim_ResourceFlyEffect>(icon, f => (f.timeMin, f.timeMax) = (1f, 1f));
        Corvane.Log.LogLevel = Corvane.LogLevel.Debug;

        fly.DoFlyAnim(new Vector2(100, 50), new Vector2(400, 250));
        // The flight starts at rest, so the acceleration is 2 x distance / time squared: 2 x 300 =
        // 600 across and 2 x 200 = 400 up. After 0.5 s it has covered 600 x 0.25 / 2 = 75 and 400
        // x 0.25 / 2 = 50, which gives (175, 100).
        Assert.Equal((600f, 400f), (fly.a1, fly.a2));
        Seconds(0.5f);
        AssertNear(new Vector3(175, 100, 0), icon.Transform.LocalPosition, 8f);
        Seconds(0.6f);

        Assert.False(fly.bDoMove);
        AssertNear(new Vector3(400, 250, 0), icon.Transform.LocalPosition, 15f);
        Assert.Contains(Logged.Entries, e => Unstamped(e.Message).Trim() == "a1=600a2=400");
    }

    [Fact]
    public void A_flight_without_flight_time_puts_the_icon_at_its_end()
    {
        var icon = UiObject("Icon", Target.Transform);
        var fly = Add<Anim_ResourceFlyEffect>(icon);

        // With a time of zero the acceleration would be a division by zero. The icon must land
        // exactly on its end, and the NaN check shows that no such result was stored.
        fly.DoFlyAnim(new Vector2(100, 50), new Vector2(400, 250));
        Tick(3);

        Assert.False(fly.bDoMove);
        Assert.Equal(new Vector3(400, 250, 0), icon.Transform.LocalPosition);
        Assert.False(float.IsNaN(fly.a1));
    }

    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(1f, 1f, true)]
    public void An_icon_bursts_out_along_its_angle_and_hides_after_a_fade_when_the_alphas_differ(float alphaStart, float alphaEnd, bool staysShown)
    {
        var icon = UiObject("Icon", Target.Transform);
        var image = icon.AddComponent<Image>();
        var burst = Add<Anim_IconEffect>(icon, b =>
        {
            (b.moveMin, b.moveMax, b.angleMin, b.angleMax) = (100, 100, 90, 90);
            (b.scaleStart, b.scaleEnd, b.duaration) = (0.2f, 1f, 0.5f);
            (b.alphaStart, b.alphaEnd, b.alphaDelay, b.alphaDuaration) = (alphaStart, alphaEnd, 0.5f, 0.5f);
        });

        // Angle 90 and distance 100 lead to (100 x cos 90, 100 x sin 90) = (0, 100). Move and
        // scale are over at 0.5 s, and the fade runs from 0.5 to 1 s, so the checks at 0.6 and 1.2
        // s fall after each. With equal alphas the icon is not hidden.
        burst.DoAnim();
        Seconds(0.6f);
        AssertNear(new Vector3(0, 100, 0), icon.Transform.LocalPosition, 0.01f);
        AssertNear(Vector3.One, icon.Transform.LocalScale);
        Seconds(0.6f);

        Assert.Equal(staysShown, icon.ActiveSelf);
        Assert.Equal(alphaEnd, image.Color.A, 3);
    }

    [Fact]
    public void A_two_stage_scale_completes_a_running_one_before_it_starts_again_and_plays_back_in_reverse()
    {
        var events = new List<string>();
        var scale = Add<Anim_ScalePro>(Target, s =>
        {
            (s.StartScale, s.InterScaleFloat, s.EndScaleFloat) = (Vector3.Zero, 1.2f, 1f);
            (s.Duration2Inter, s.Duration2End) = (0.3f, 0.2f);
            s.OnAnimComplete.AddListener(() => events.Add("done"));
            s.OnAnimComplete_Reverse.AddListener(() => events.Add("reversed"));
        });

        scale.DoAnim();
        Seconds(0.2f);
        // The first run takes 0.3 + 0.2 = 0.5 s and is cut short at 0.2 s. It is completed first,
        // which raises "done", and the scale then starts again from zero. After 0.3 s it is near
        // its peak of 1.2, and later settles at 1.
        scale.DoAnim();
        Assert.Equal(["done"], events);
        AssertNear(Vector3.Zero, Target.Transform.LocalScale);
        Seconds(0.3f);
        Assert.True(Target.Transform.LocalScale.X > 1.1f);
        Seconds(0.3f);
        AssertNear(Vector3.One, Target.Transform.LocalScale);

        // Playing back raises its own event and not a third "done".
        scale.RevertAnim();
        Seconds(0.6f);
        Assert.Equal(["done", "done", "reversed"], events);
        AssertNear(Vector3.Zero, Target.Transform.LocalScale);
    }

    [Fact]
    public void A_path_starts_on_its_first_point_ends_on_its_last_and_a_closed_loop_keeps_circling()
    {
        var mover = UiObject("Mover", Target.Transform);
        var completed = 0;
        var path = Add<Anim_Path>(mover, p =>
        {
            p.PlayOnStart = false;
            p.Pathtype = PathType.Linear;
            p.Paths = [new(0, 0, 0), new(100, 0, 0), new(100, 100, 0)];
        });
        path.SetOnComplete(() => completed++);

        path.Play();
        Assert.Equal(Vector3.Zero, mover.Transform.LocalPosition);
        Seconds(0.5f);
        // The path has two legs of 100 units. (100, 50) is 150 units along it, the whole first leg
        // and half of the second.
        AssertNear(new Vector3(100, 50, 0), mover.Transform.LocalPosition, 3f);
        Seconds(0.6f);
        AssertNear(new Vector3(100, 100, 0), mover.Transform.LocalPosition);
        Assert.Equal(1, completed);

        (path.ClosePath, path.LoopThisAnim) = (true, true);
        path.Play();
        // A loop does not complete, so the count stays at the 1 from the first play.
        Seconds(5.5f);
        Assert.Equal(1, completed);
        Assert.True(Tweens.IsTweening(mover.Transform));

        // Playing without points leaves the running loop as it is.
        path.Paths = [];
        path.Play();
        Assert.True(Tweens.IsTweening(mover.Transform));
    }
}
