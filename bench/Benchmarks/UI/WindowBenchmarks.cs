/*
 * Measures three costs of one 100-row window: a full relayout with mesh building, a canvas update
 * with nothing dirty, and a pointer raycast. Setup builds the scene once and runs a first canvas
 * update, so the benchmarks start from a window already laid out. They share that scene through
 * the fields and leave its structure unchanged.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// A window of 300 widgets (100 rows of an image, a text and a button in a vertical layout): laying it out
/// and building every mesh, a frame's canvas work when nothing changed, and finding what lies under the pointer.
/// </summary>
[MemoryDiagnoser]
public class WindowBenchmarks
{
    private readonly ManualClock clock = new();
    /// <summary>
    /// Three entries per row (icon, label, button image), 300 in all; the Button component itself
    /// is not listed.
    /// </summary>
    private readonly List<Graphic> graphics = [];

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        // Must come before any object is created, because a reset drops the engine world's state.
        EngineLoop.Reset(new EngineHost { Clock = clock, DataDirectory = Path.Combine(Path.GetTempPath(), "strategyclient-bench") });
        var root = new GameObject("Window");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var column = Child(root.Transform, "List").GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4;
        for (int i = 0; i < 100; i++)
        {
            var row = Child(column.Transform, "Row" + i).GameObject.AddComponent<HorizontalLayoutGroup>();
            graphics.Add(Child(row.Transform, "Icon").GameObject.AddComponent<Image>());
            var label = Child(row.Transform, "Label").GameObject.AddComponent<Text>();
            label.Font = Font.Default;
            label.Content = "Row " + i + " <color=#FFCC00>gold</color> 12345";
            graphics.Add(label);
            var button = Child(row.Transform, "Go").GameObject;
            graphics.Add(button.AddComponent<Image>());
            button.AddComponent<Button>();
        }
        // Takes the first layout here, so that UnchangedWindow does not pay for it.
        Canvas.ForceUpdateCanvases();
        var system = new GameObject("EventSystem").AddComponent<EventSystem>();
        // Half the screen size each way, so the ray goes through the middle of the screen.
        pointer = new PointerEventData(system) { Position = new Vector2(Screen.Width / 2f, Screen.Height / 2f) };
    }

    private PointerEventData pointer = null!;
    /// <summary>
    /// Kept between runs so that the raycast benchmark does not create a list per call.
    /// </summary>
    private readonly List<RaycastResult> hits = [];

    private static RectTransform Child(Transform parent, string name)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.SizeDelta = new Vector2(300, 30);
        return rect;
    }

    [Benchmark]
    public void LayoutAndBuildAllMeshes()
    {
        // Without this marking the update would find nothing to do and measure the same as
        // UnchangedWindow.
        foreach (var graphic in graphics) graphic.SetAllDirty();
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void UnchangedWindow() => Canvas.ForceUpdateCanvases();

    [Benchmark]
    public int RaycastUnderThePointer()
    {
        // Needs the EventSystem made in Setup; returning the count keeps the result used, so the
        // work cannot be optimised away.
        EventSystem.Current!.RaycastAll(pointer, hits);
        return hits.Count;
    }
}
