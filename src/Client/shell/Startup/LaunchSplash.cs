using Engine;
using Engine.UI;

/// <summary>
/// The picture the player sees from the first frame until the first windows cover it: a plain backdrop
/// with the game's name, made from nothing the start-up still has to load. It lies below every window; the
/// start paths fade it out at their end.
/// </summary>
public static class LaunchSplash
{
    public const string ObjectName = "LaunchSplash";

    /// <summary>Below the sorting order of any window.</summary>
    public const int SortingOrder = short.MinValue;

    private static readonly Color Backdrop = new(0.09f, 0.14f, 0.28f, 1f);
    private static readonly Color Title = new(1f, 0.86f, 0.42f, 1f);

    /// <summary>Builds the splash and returns its image, the one the start paths fade.</summary>
    public static Image Build()
    {
        var root = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);

        var backdrop = Stretch(new GameObject("Backdrop"), root.Transform);
        var image = backdrop.AddComponent<Image>();
        image.Color = Backdrop;
        image.RaycastTarget = false;

        var titleObject = Stretch(new GameObject("Title"), backdrop.Transform);
        // Where the loading screen shows the name, so it stays in place when that screen opens.
        ((RectTransform)titleObject.Transform).AnchoredPosition = new Vector2(0, 80);
        var title = titleObject.AddComponent<Text>();
        title.Font = Font.Default;
        title.FontSize = 64;
        title.Color = Title;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Content = "Strategy Client";
        title.RaycastTarget = false;
        return image;
    }

    private static GameObject Stretch(GameObject child, Transform parent)
    {
        var rect = child.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return child;
    }
}
