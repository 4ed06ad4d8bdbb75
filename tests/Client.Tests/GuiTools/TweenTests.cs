/*
 * Runs the tween helpers and checks both the end state and the calls they make back into Lua.
 * Tests start a tween, tick frames past its duration, then compare the component with the recorded
 * lines in Seen, whose exact list also catches repeated or missing callbacks. Widget fades need no
 * ticks: their listeners write a Lua warning during the call.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.GuiTools;

public sealed class TweenTests : GuiToolsTest
{
    [Fact]
    public void MoveTransform_played_backwards_starts_at_the_target_and_returns_calling_back_once()
    {
        var go = new GameObject("Mover");
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The vector is an offset and false plays it backwards: the object jumps from (1, 2, 3) to
        // (1, 102, 3), then returns in 0.5 s.
        Run("KEGUITools.MoveTransform(t, Vector3.New(0, 100, 0), 0.5, false, function(a) record('done', a) end, 'x')", ("t", go.Transform));

        // Checked before any tick, so the jump to the far end has to happen inside the call.
        Assert.Equal(new Vector3(1, 102, 3), go.Transform.LocalPosition);
        Tick(30);

        Assert.Equal(new Vector3(1, 2, 3), go.Transform.LocalPosition);
        Assert.Equal(["done|x"], Seen());
    }

    [Fact]
    public void SetScrollTargetPos_keeps_the_view_disabled_until_the_move_ends()
    {
        var go = new GameObject("Scroll");
        go.AddComponent<RectTransform>();
        var scroll = go.AddComponent<ScrollRect>();
        // The callback records the enabled flag, and the expected "true" shows that the view is
        // switched on again before the callback runs.
        Run("KEGUITools.SetScrollTargetPos(s, Vector2.New(0, 0), 0.2, function() record('scrolled', s.Enabled) end)", ("s", scroll));

        Assert.False(scroll.Enabled);
        // The 0.2 s move must still be running after 3 ticks and be over after 13, so this test
        // depends on the default frame length.
        Tick(3);
        Assert.False(scroll.Enabled);
        Tick(10);

        Assert.True(scroll.Enabled);
        Assert.Equal(["scrolled|true"], Seen());
    }

    [Fact]
    public void FadeSound_on_a_stopped_source_calls_back_at_once_without_a_tween()
    {
        var source = new GameObject("Audio").AddComponent<AudioSource>();
        Run("KEGUITools.FadeSound(a, 1, function() record('faded') end)", ("a", source));

        // No tick has run, so the callback must come from within the call itself.
        Assert.Equal(["faded"], Seen());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_missing_slider_is_logged_and_a_slider_tween_calls_back_at_its_end()
    {
        var slider = new GameObject("Slider").AddComponent<Slider>();
        // The null slider only logs. The script carries on, and the second call still tweens the
        // valid slider to 1.
        Run("""
            KEGUITools.SetSliderValueChange(nil, 1, 1, false)
            KEGUITools.SetSliderValueChangeWithFinishCB(s, 1, 0.1, false, function() record('full') end)
            """, ("s", slider));
        Tick(10);

        Assert.Equal(["printd|!Input param1[slider] is null.", "full"], Seen());
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Widget_fades_use_the_component_on_the_object_or_an_active_child_and_log_without_one()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        var widget = child.AddComponent<Anim_Widget>();
        widget.OnFadeIn.AddListener(() => ScriptBridge.LuaWarning("in"));
        widget.OnFadeOut.AddListener(() => ScriptBridge.LuaWarning("out"));

        // Root has no widget of its own, so the call must find the one on its child.
        TweenTools.PlayAnimFadeIn(root.Transform);
        TweenTools.PlayAnimFadeOut(child.Transform);
        // Once the child is inactive the search from Root finds nothing and logs the name with a
        // line break, and no second "in" appears.
        child.SetActive(false);
        TweenTools.PlayAnimFadeIn(root.Transform);

        Assert.Equal(["warning|in", "warning|out", "printd|Not found Anim_Widget Component.Root\n"], Seen());
    }

    [Fact]
    public void Lua_fades_a_widget_through_its_exported_type()
    {
        var widget = new GameObject("Widget").AddComponent<Anim_Widget>();
        widget.OnFadeIn.AddListener(() => ScriptBridge.LuaWarning("in"));
        widget.OnFadeOut.AddListener(() => ScriptBridge.LuaWarning("out"));

        // The script calls the component's methods directly, without going through TweenTools.
        Run("widget:FadeIn() widget:FadeOut()", ("widget", widget));

        Assert.Equal(["warning|in", "warning|out"], Seen());
    }
}
