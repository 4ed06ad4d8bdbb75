/*
 * Covers three unrelated components: a pointer widget that passes press states to a drag handler,
 * a helper that fades an image with its toggle, and a follower that keeps an interface bar over an
 * object in the world. Each test builds its own small scene, sends input or runs frames, and reads
 * the result from recorded calls, renderer alpha or local position.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Widgets;

public sealed class ControlWidgetTests : WidgetTest
{
    /// <summary>
    /// Keeps the calls in order with their id and data, so one comparison checks sequence and
    /// content together.
    /// </summary>
    sealed class RecordingDrag : MultiDragHelper
    {
        public readonly List<(MultiDragState, int, long)> Calls = [];

        public override void OnDragInUI(MultiDragState state, int id, long data) => Calls.Add((state, id, data));
    }

    [Fact]
    public void Point_out_widget_reports_press_out_and_release_only_after_a_press()
    {
        var go = new GameObject("Card");
        var widget = go.AddComponent<UIPointOutWidget>();
        var drag = new GameObject("Drag").AddComponent<RecordingDrag>();
        widget._dragHandler = drag;
        widget.ID = 4;
        // Does not fit in 32 bits, so a narrowing anywhere on the way to the handler would change
        // it.
        widget.Data = 1L << 40;
        var pointer = new PointerEventData(null);

        widget.OnPointerUp(pointer);
        widget.OnPointerExit(pointer);
        Assert.Empty(drag.Calls);

        widget.OnPointerDown(pointer);
        widget.OnPointerExit(pointer);
        widget.OnPointerUp(pointer);
        Assert.Equal([(MultiDragState.DRAG_STATE_PRESSED, 4, 1L << 40), (MultiDragState.DRAG_STATE_OUT, 4, 1L << 40),
            (MultiDragState.DRAG_STATE_UNPRESSED, 4, 1L << 40)], drag.Calls);

        // Without a handler a press is only logged and must not throw.
        widget._dragHandler = null;
        widget.OnPointerDown(pointer);
        Assert.True(Logged.Contains("UIPointOutWidget Card Was down.\n"));
    }

    [Fact]
    public void Toggle_helper_fades_its_graphic_with_the_toggle_on_unscaled_time()
    {
        var go = new GameObject("Tab");
        // Held inactive while the parts are wired, so the helper starts with its graphic, its
        // source and the toggle already off; that is why alpha is 0 after the first frame.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var toggle = go.AddComponent<Toggle>();
        var check = go.AddComponent<Image>();
        var helper = go.AddComponent<ToggleHelper>();
        helper.graphic = check;
        helper.source = toggle;
        toggle.IsOn = false;
        go.SetActive(true);
        Tick();
        Assert.Equal(0f, check.CanvasRenderer.Alpha);

        // With scaled time stopped, only unscaled time can drive the fade; ten frames of 0.02 make
        // 0.2 seconds, enough to reach full alpha.
        Time.TimeScale = 0;
        toggle.IsOn = true;
        helper.UpdateByValueChange(true);
        Tick(10, 0.02);
        Assert.Equal(1f, check.CanvasRenderer.Alpha, 3);
    }

    [Fact]
    public void Follower_parks_off_screen_while_the_target_is_behind_the_camera()
    {
        // The cameras are not assigned to the follower. It has to find them itself, which the last
        // assertion confirms for the scene camera.
        var sceneCamera = new GameObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
        var uiCamera = new GameObject("UI") { Tag = "UIBaseCamera" }.AddComponent<Camera>();
        uiCamera.Orthographic = true;
        var target = new GameObject("Hero").Transform;
        target.Position = new Vector3(0, 0, 10);
        var bar = new GameObject("Bar");
        bar.SetActive(false);
        var child = new GameObject("Fill");
        child.Transform.SetParent(bar.Transform, false);
        var follower = bar.AddComponent<UIFollowObject>();
        follower.target = target;
        bar.SetActive(true);
        Tick();
        Assert.True(follower.inited);
        Assert.True(child.ActiveSelf);
        Assert.Equal(0f, bar.Transform.LocalPosition.Z);

        // Behind the camera, the bar's child is hidden and the bar moves two screen widths aside.
        // The bar object itself has to stay active, since its component must notice when the
        // target comes back.
        target.Position = new Vector3(0, 0, -10);
        Tick();
        Assert.False(child.ActiveSelf);
        Assert.Equal(new Vector3(2 * Screen.Width, 0, 0), bar.Transform.LocalPosition);

        target.Position = new Vector3(0, 0, 10);
        Tick();
        Assert.True(child.ActiveSelf);
        Assert.NotEqual(2f * Screen.Width, bar.Transform.LocalPosition.X);

        // Requests a single update: the follower runs one more frame and then disables itself.
        follower.pulse = true;
        Tick();
        Assert.False(follower.Enabled);
        Assert.Same(sceneCamera, follower.camera3D);
    }
}
