/*
 * Gives UI tests a scene whose pointer they control. The constructor hands one fake input to both
 * UIInput.Default and the input module, so changing Input steers the whole event system. Tests
 * build a canvas and widgets, then call the pointer helpers, which set the input's state and run a
 * frame to have it processed.
 */
using Engine;
using Engine.UI;

/// <summary>A fresh world with an event system reading a fake input, and helpers to build widgets.</summary>
public abstract class UITest : EngineTest
{
    internal readonly FakeUIInput Input = new();

    protected UITest()
    {
        UIInput.Default = Input;
        var system = new GameObject("EventSystem");
        system.AddComponent<EventSystem>();
        system.AddComponent<StandaloneInputModule>().Input = Input;
    }

    protected static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A widget placed by its bottom-left corner in its parent's rect.</summary>
    protected static T Widget<T>(Component parent, string name, float x, float y, float width, float height) where T : Component, new()
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent.Transform, false);
        // With both anchors and the pivot at zero, SizeDelta is the plain size and
        // AnchoredPosition the offset from the parent's bottom-left corner.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return go.AddComponent<T>();
    }

    protected void Frame()
    {
        Frames(1);
        // Must follow the frame, which still has to read the Down or Up set before it.
        Input.EndFrame();
    }

    protected void MoveTo(float x, float y)
    {
        Input.Position = new Vector2(x, y);
        Frame();
    }

    protected void Press(float x, float y)
    {
        Input.Position = new Vector2(x, y);
        Input.Down = Input.Held = true;
        Frame();
    }

    protected void Release()
    {
        Input.Up = true;
        Input.Held = false;
        Frame();
    }

    /// <summary>
    /// Takes two frames, so press and release are seen separately.
    /// </summary>
    protected void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }
}
