/*
 * Checks that destroying a window also ends an animation running on a child object. The window is
 * built without Lua, its child gets an Anim_NMove that is started by hand, and the window is then
 * destroyed through the manager.
 */
using Engine;

namespace Client.Tests.Windows;

public sealed class WindowAnimationTests : WindowTest
{
    [Fact]
    public void Destroying_a_window_stops_the_animations_below_it()
    {
        Bridge.Templates["Fly"] = () =>
        {
            var window = MakeWindow("Fly", "NoLua");
            var icon = new GameObject("Icon");
            // The icon stays inactive until PlayOnStart and the target are set, so the animation
            // cannot start half configured.
            icon.SetActive(false);
            icon.AddComponent<RectTransform>();
            icon.Transform.SetParent(window.Transform, false);
            var move = icon.AddComponent<Anim_NMove>();
            move.PlayOnStart = false;
            move.TargetTransform = icon.Transform;
            icon.SetActive(true);
            return window;
        };
        Windows.OpenWindow("Fly");
        var move = Windows.GetUIBase("Fly")!.GetComponentInChildren<Anim_NMove>()!;
        var completed = 0;
        move.OnAnimComplete.AddListener(() => completed++);
        move.PlayAnim();
        Tick();

        Windows.DestroyWindow("Fly");
        Tick();

        // Over the whole run the completion event must be raised exactly once, and no sequence may
        // remain.
        Assert.Equal(1, completed);
        Assert.Null(move.AnimSequence);
    }
}
