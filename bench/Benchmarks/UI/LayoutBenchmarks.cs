using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// Layout costs of windows: one label changing in a window (to a text of the same size, which needs no layout pass, or of a new size), and opening and closing a window
/// built from a template (rows of an image, a text and a button in a vertical layout) of 100 to 1,000 widgets;
/// the template build alone (under an inactive parent, so nothing wakes, lays out or draws) shows the builder's share.
/// </summary>
[MemoryDiagnoser]
public class LayoutBenchmarks
{
    private readonly ManualClock clock = new();
    private Template template = null!;
    private Transform canvas = null!;
    private Transform inactive = null!;
    private Text changingLabel = null!;
    private int changes;

    [Params(100, 300, 1000)]
    public int Widgets;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        EngineLoop.Reset(new EngineHost { Clock = clock, DataDirectory = Path.Combine(Path.GetTempPath(), "strategyclient-bench") });
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        canvas = root.Transform;
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        inactive = hidden.Transform;
        var window = BuildWindow(Widgets / 3);
        template = Template.FromObject(window);
        window.Transform.SetParent(canvas, false);
        Canvas.ForceUpdateCanvases();
        changingLabel = window.GetComponentsInChildren<Text>()[Widgets / 6];
    }

    [Benchmark]
    public void OneLabelChangeSameSize()
    {
        changingLabel.Content = (changes++ & 1) == 0 ? "Row 12 gold 12345" : "Row 13 gold 12345";
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void OneLabelChangeNewSize()
    {
        changingLabel.Content = (changes++ & 1) == 0 ? "Row 12 gold 12345" : "Row 12 gold 1234567";
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void OpenAndCloseWindow()
    {
        var window = template.Instantiate(canvas)!;
        Canvas.ForceUpdateCanvases();
        EngineObject.DestroyNow(window);
    }

    [Benchmark]
    public void BuildAndDestroyTemplateOnly() => EngineObject.DestroyNow(template.Instantiate(inactive)!);

    private static GameObject BuildWindow(int rows)
    {
        var window = new GameObject("Window");
        window.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 600);
        var column = Child(window.Transform, "List").GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4;
        for (int i = 0; i < rows; i++)
        {
            var row = Child(column.Transform, "Row" + i).GameObject.AddComponent<HorizontalLayoutGroup>();
            Child(row.Transform, "Icon").GameObject.AddComponent<Image>();
            var label = Child(row.Transform, "Label").GameObject.AddComponent<Text>();
            label.Content = "Row " + i + " <color=#FFCC00>gold</color> 12345";
            var button = Child(row.Transform, "Go").GameObject;
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        }
        return window;
    }

    private static RectTransform Child(Transform parent, string name)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.SizeDelta = new Vector2(300, 30);
        return rect;
    }
}
