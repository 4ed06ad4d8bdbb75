using Engine;
using Engine.UI;

namespace Corvane;

/// <summary>
/// The overlay's widgets: the frame-rate text at the top left and, at the top centre below it, the warning
/// panel with its text and countdown, laid out for 1920 × 1080 and scaled with the screen. It is drawn
/// above every window, so a script error raised while windows are open is seen; it takes no input.
/// </summary>
internal sealed class FpsOverlayCanvas
{
    /// <summary>Above the sorting order of any window.</summary>
    public const int SortingOrder = short.MaxValue;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopCentre = new(0.5f, 1);
    private static readonly Vector2 FpsTextSize = new(400, 100);
    private static readonly Vector2 FpsTextPosition = new(35, -35);
    private static readonly Vector2 PanelSize = new(1624, 400);
    // The panel starts just below the frame-rate text, whose corner it would otherwise cover.
    private static readonly Vector2 PanelPosition = new(0, FpsTextPosition.Y - FpsTextSize.Y - 5);

    public FpsOverlayCanvas()
    {
        var root = new GameObject("__FPSCanvas__");
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);

        FpsText = AddText("FPSText", root.Transform, TopLeft, FpsTextSize, FpsTextPosition, 28, Color.White);
        var shadow = FpsText.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = Color.Black;
        shadow.EffectDistance = new Vector2(2, -2);

        Background = new GameObject("WarningBG");
        Place(Background.AddComponent<RectTransform>(), root.Transform, TopCentre, PanelSize, PanelPosition);
        Background.AddComponent<Image>().Color = new Color(0, 0, 0, 190 / 255f);

        WarningText = AddText("WarningText", Background.Transform, TopCentre, PanelSize, new Vector2(0, -10), 32, Color.Red);
        WarningText.Content = "Lua Exception Message";
        CountdownText = AddText("CountdownText", Background.Transform, new Vector2(1, 0), PanelSize, new Vector2(0, 10), 32, Color.Red);
        CountdownText.Content = "-1";
        CountdownText.Alignment = TextAnchor.LowerRight;
        Background.SetActive(false);
    }

    public Text FpsText { get; }

    public GameObject Background { get; }

    public Text WarningText { get; }

    public Text CountdownText { get; }

    private static Text AddText(string name, Transform parent, Vector2 corner, Vector2 size, Vector2 position, int fontSize, Color color)
    {
        var go = new GameObject(name);
        Place(go.AddComponent<RectTransform>(), parent, corner, size, position);
        var text = go.AddComponent<Text>();
        text.Font = Font.Default;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    private static void Place(RectTransform rect, Transform parent, Vector2 corner, Vector2 size, Vector2 position)
    {
        rect.SetParent(parent, false);
        rect.Pivot = rect.AnchorMin = rect.AnchorMax = corner;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
