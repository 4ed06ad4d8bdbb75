/*
 * Drives a real InputField with the engine's headless input, through the event system and a canvas
 * raycaster, to show that a click focuses the field and that typed keys reach it. Each input step
 * is followed by a frame, in which the UI picks it up.
 */
using Engine;
using Engine.UI;

/// <summary>The UI driven by the engine's own (headless) input rather than a fake.</summary>
public class EngineInputRoutingTests : EngineTest
{
    [Fact]
    public void AHeadlessClickAndTypingReachTheWidgets()
    {
        // The module comes with the event system.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var fieldObject = new GameObject("Field");
        var rect = fieldObject.AddComponent<RectTransform>();
        rect.SetParent(canvasObject.Transform, false);
        rect.SizeDelta = new Vector2(200, 40);
        fieldObject.AddComponent<Image>();
        var field = fieldObject.AddComponent<InputField>();
        var textObject = new GameObject("Text");
        textObject.AddComponent<RectTransform>().SetParent(rect, false);
        var text = textObject.AddComponent<Text>();
        text.Font = Font.Default;
        field.TextComponent = text;
        Frames(1);

        // The field is given a size but no position, so the test counts on it sitting at the
        // centre of the canvas. Press and release fall in separate frames, so each is seen as a
        // change.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Input.Headless!.MoveTo(centre).Press();
        Frames(1);
        Input.Headless.Release();
        Frames(1);
        Input.Headless.Type("hi");
        Frames(1);
        Input.Headless.PressKey(KeyCode.Return);
        Frames(1);

        Assert.Equal("hi", field.Content);
        Assert.False(field.IsFocused);
        Assert.True(EventSystem.Current!.IsPointerOverGameObject());
    }
}
