/*
 * Checks the immediate-mode debug GUI: its controls take presses before the canvases and gestures
 * do, its window drags and scrolls, and it draws last. Console and ScaledLabel issue their
 * controls from OnDebugGui, and the tests run frames and send input around them. The GUI measures
 * y down from the top while the pointer measures it up from the bottom of a 720-high screen, hence
 * positions written as 720 minus a distance.
 */
using Engine;
using Engine.UI;

public class DebugGuiTests : UITest
{
    sealed class Console : Behaviour
    {
        public int Clicks;
        public Rect Window = new(100, 100, 300, 200);
        public Vector2 Scroll;
        public int Lines = 50;

        protected override void OnDebugGui()
        {
            DebugGui.Space(40);
            if (DebugGui.Button("ShowLog", 30)) Clicks++;
            // The dragged rectangle and the scroll offset come back as return values. They must be
            // stored in the fields and passed in again, or the window and the list would not keep
            // their movement.
            Window = DebugGui.Window(1, Window, _ =>
            {
                Scroll = DebugGui.BeginScrollView(Scroll, false, true, 280, 100);
                for (var i = 0; i < Lines; i++) DebugGui.Label("line " + i, 200);
                DebugGui.EndScrollView();
            }, "Debug Log Window");
        }
    }

    [Fact]
    public void AButtonClickIsReportedOnceAndTheUIBelowNeverSeesThePress()
    {
        var canvas = NewCanvas();
        var below = Widget<Button>(canvas, "Below", 0, 0, 1280, 720);
        below.GameObject.AddComponent<Image>();
        var uiClicks = 0;
        below.OnClick.AddListener(() => uiClicks++);
        var console = new GameObject("Console").AddComponent<Console>();
        Frames(2);

        // 55 from the top falls within the 30-high button that follows 40 of space.
        Click(20, 720 - 55);
        Frame();

        Assert.Equal(1, console.Clicks);
        Assert.Equal(0, uiClicks);
        // Nothing of the console lies here, so the canvas button below gets this click.
        Click(20, 20);
        Assert.Equal(1, uiClicks);
    }

    [Fact]
    public void TheWindowDragsByItsTitleAndTheScrollViewStaysInsideItsContent()
    {
        var console = new GameObject("Console").AddComponent<Console>();
        Frames(2);

        // Grabs the title 10 right of and 10 below the window's corner at (100, 100). Moving 50
        // right and 20 down takes the corner to (150, 120).
        Press(110, 720 - 110);
        MoveTo(160, 720 - 130);
        Release();
        Assert.Equal(new Vector2(150, 120), console.Window.Position);

        console.Scroll = new Vector2(0, 150000);
        Frame();
        Frame();
        // The huge offset is pulled back to the content's end, which must not exceed 50 lines of
        // 30, or 1500. Asking again must stop at the same place.
        Assert.InRange(console.Scroll.Y, 1, 50 * 30);
        var bottom = console.Scroll.Y;
        console.Scroll = new Vector2(0, 150000);
        Frame();
        Assert.Equal(bottom, console.Scroll.Y);
    }

    [Fact]
    public void TheGuiIsDrawnOverTheCanvasesAndScaledByItsMatrix()
    {
        var canvas = NewCanvas();
        Widget<Image>(canvas, "Back", 0, 0, 100, 100);
        new GameObject("Scaled").AddComponent<ScaledLabel>();
        Frame();

        var items = CameraRenderSystem.CurrentList.Items.ToArray();
        var text = items.Last();
        Assert.Equal(DrawItemKind.Text, text.Kind);
        Assert.Equal("scaled", text.Text);
        // The matrix doubles the drawn size, so 28 stands for 14 unscaled.
        Assert.Equal(28f, text.FontSize);
        Assert.IsType<Image>(items.First(i => i.Owner != null).Owner);
    }

    sealed class ScaledLabel : Behaviour
    {
        protected override void OnDebugGui()
        {
            DebugGui.Matrix = Matrix4x4.TRS(Vector3.Zero, Quaternion.Identity, new Vector3(2, 2, 1));
            DebugGui.Label("scaled");
        }
    }

    sealed class TapCounter : Behaviour
    {
        public int Taps;
    }

    [Fact]
    public void GesturesDoNotSeeAPressOnADebugGuiControl()
    {
        Messages.Register<TapCounter>("OnTap", (counter, _) => counter.Taps++);
        var scene = new GameObject("Scene");
        scene.AddComponent<TapRecognizer>();
        var counter = scene.AddComponent<TapCounter>();
        new GameObject("Console").AddComponent<Console>();
        Frames(2);

        Input.Position = new Vector2(20, 720 - 55);
        Input.Down = Input.Held = true;
        // The press is given both to the test's Input and to the engine's headless input, as the
        // two are set separately.
        Engine.Input.Headless!.MoveTo(new Vector2(20, 720 - 55)).Press();
        Frame();
        Engine.Input.Headless.Release();
        Release();
        Assert.Equal(0, counter.Taps);

        // At (600, 300) the pointer is right of the window, which ends at x = 400. This tap must
        // count, which shows the recognizer works and the zero above came from the GUI.
        Engine.Input.Headless.MoveTo(new Vector2(600, 300)).Press();
        Frame();
        Engine.Input.Headless.Release();
        Frame();
        Assert.Equal(1, counter.Taps);
    }
}
