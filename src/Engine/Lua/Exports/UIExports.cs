using Engine.UI;

namespace Engine.Lua;

/// <summary>
/// The UI widgets Lua scripts drive: graphics, text, image, toggle, input field, scroll view, grid
/// layout and content-size fitter, with their enums and value-changed events.
/// </summary>
internal static class UIExports
{
    public static void Register()
    {
        RegisterEvents();
        LuaExports.Register<Graphic>("Engine.UI.Graphic", t => t
            .Property("Color", (Graphic g) => g.Color, (g, v) => g.Color = v)
            .Property("RaycastTarget", (Graphic g) => g.RaycastTarget, (g, v) => g.RaycastTarget = v)
            .Property("RectTransform", (Graphic g) => g.RectTransform)
            .Method("SetAllDirty", (Graphic g) => g.SetAllDirty()));

        LuaExports.RegisterEnum<FontStyle>("Engine.UI.FontStyle");
        LuaExports.RegisterEnum<TextAnchor>("Engine.UI.TextAnchor");
        LuaExports.Register<Text>("Engine.UI.Text", t => t
            .Property("Content", (Text x) => x.Content, (x, v) => x.Content = v ?? "")
            .Property("FontSize", (Text x) => x.FontSize, (x, v) => x.FontSize = v)
            .Property("FontStyle", (Text x) => x.FontStyle, (x, v) => x.FontStyle = v)
            .Property("Alignment", (Text x) => x.Alignment, (x, v) => x.Alignment = v)
            .Property("LineSpacing", (Text x) => x.LineSpacing, (x, v) => x.LineSpacing = v)
            .Property("RichText", (Text x) => x.RichText, (x, v) => x.RichText = v)
            .Property("PreferredWidth", (Text x) => x.PreferredWidth)
            .Property("PreferredHeight", (Text x) => x.PreferredHeight));

        LuaExports.RegisterEnum<ImageType>("Engine.UI.ImageType");
        LuaExports.RegisterEnum<FillMethod>("Engine.UI.FillMethod");
        LuaExports.Register<Image>("Engine.UI.Image", t => t
            .Property("Sprite", (Image i) => i.Sprite, (i, v) => i.Sprite = v)
            .Property("Type", (Image i) => i.Type, (i, v) => i.Type = v)
            .Property("PreserveAspect", (Image i) => i.PreserveAspect, (i, v) => i.PreserveAspect = v)
            .Property("FillMethod", (Image i) => i.FillMethod, (i, v) => i.FillMethod = v)
            .Property("FillAmount", (Image i) => i.FillAmount, (i, v) => i.FillAmount = v)
            .Property("FillClockwise", (Image i) => i.FillClockwise, (i, v) => i.FillClockwise = v)
            .Property("FillOrigin", (Image i) => i.FillOrigin, (i, v) => i.FillOrigin = v)
            .Method("SetNativeSize", (Image i) => i.SetNativeSize()));

        LuaExports.Register<Selectable>("Engine.UI.Selectable", t => t
            .Property("Interactable", (Selectable s) => s.Interactable, (s, v) => s.Interactable = v));

        LuaExports.Register<Toggle>("Engine.UI.Toggle", t => t
            .Property("IsOn", (Toggle x) => x.IsOn, (x, v) => x.IsOn = v)
            .Property("OnValueChanged", (Toggle x) => x.OnValueChanged)
            .Method("SetIsOnWithoutNotify", (Toggle x, bool value) => x.SetIsOnWithoutNotify(value)));

        LuaExports.Register<InputField>("Engine.UI.InputField", t => t
            .Property("Content", (InputField f) => f.Content, (f, v) => f.Content = v ?? "")
            .Property("CharacterLimit", (InputField f) => f.CharacterLimit, (f, v) => f.CharacterLimit = v)
            .Property("ReadOnly", (InputField f) => f.ReadOnly, (f, v) => f.ReadOnly = v)
            .Property("IsFocused", (InputField f) => f.IsFocused)
            .Property("OnValueChanged", (InputField f) => f.OnValueChanged)
            .Property("OnEndEdit", (InputField f) => f.OnEndEdit)
            .Method("SetTextWithoutNotify", (InputField f, string value) => f.SetTextWithoutNotify(value))
            .Method("ActivateInputField", (InputField f) => f.ActivateInputField())
            .Method("DeactivateInputField", (InputField f) => f.DeactivateInputField()));

        LuaExports.Register<ScrollRect>("Engine.UI.ScrollRect", t => t
            .Property("Content", (ScrollRect s) => s.Content, (s, v) => s.Content = v)
            .Property("Viewport", (ScrollRect s) => s.Viewport, (s, v) => s.Viewport = v)
            .Property("Horizontal", (ScrollRect s) => s.Horizontal, (s, v) => s.Horizontal = v)
            .Property("Vertical", (ScrollRect s) => s.Vertical, (s, v) => s.Vertical = v)
            .Property("Velocity", (ScrollRect s) => s.Velocity, (s, v) => s.Velocity = v)
            .Property("NormalizedPosition", (ScrollRect s) => s.NormalizedPosition, (s, v) => s.NormalizedPosition = v)
            .Property("HorizontalNormalizedPosition", (ScrollRect s) => s.HorizontalNormalizedPosition, (s, v) => s.HorizontalNormalizedPosition = v)
            .Property("VerticalNormalizedPosition", (ScrollRect s) => s.VerticalNormalizedPosition, (s, v) => s.VerticalNormalizedPosition = v)
            .Property("OnValueChanged", (ScrollRect s) => s.OnValueChanged)
            .Method("StopMovement", (ScrollRect s) => s.StopMovement()));

        LuaExports.RegisterEnum<GridLayoutGroup.Corner>("Engine.UI.GridLayoutGroup.Corner");
        LuaExports.RegisterEnum<GridLayoutGroup.Axis>("Engine.UI.GridLayoutGroup.Axis");
        LuaExports.RegisterEnum<GridLayoutGroup.Constraint>("Engine.UI.GridLayoutGroup.Constraint");
        LuaExports.Register<GridLayoutGroup>("Engine.UI.GridLayoutGroup", t => t
            .Property("CellSize", (GridLayoutGroup g) => g.CellSize, (g, v) => g.CellSize = v)
            .Property("Spacing", (GridLayoutGroup g) => g.Spacing, (g, v) => g.Spacing = v)
            .Property("StartCorner", (GridLayoutGroup g) => g.StartCorner, (g, v) => g.StartCorner = v)
            .Property("StartAxis", (GridLayoutGroup g) => g.StartAxis, (g, v) => g.StartAxis = v)
            .Property("ConstraintMode", (GridLayoutGroup g) => g.ConstraintMode, (g, v) => g.ConstraintMode = v)
            .Property("ConstraintCount", (GridLayoutGroup g) => g.ConstraintCount, (g, v) => g.ConstraintCount = v));

        LuaExports.RegisterEnum<ContentSizeFitter.FitMode>("Engine.UI.ContentSizeFitter.FitMode");
        LuaExports.Register<ContentSizeFitter>("Engine.UI.ContentSizeFitter", t => t
            .Property("HorizontalFit", (ContentSizeFitter f) => f.HorizontalFit, (f, v) => f.HorizontalFit = v)
            .Property("VerticalFit", (ContentSizeFitter f) => f.VerticalFit, (f, v) => f.VerticalFit = v));
    }

    /// <summary>Value-changed events of the widgets; Lua functions listen and unlisten with the same function.</summary>
    private static void RegisterEvents()
    {
        LuaExports.RegisterDelegate<Action<bool>>(f => f.Invoke);
        LuaExports.RegisterDelegate<Action<Vector2>>(f => f.Invoke);
        RegisterEvent<bool>("Engine.UI.BoolEvent");
        RegisterEvent<string>("Engine.UI.StringEvent");
        RegisterEvent<Vector2>("Engine.UI.Vector2Event");
    }

    private static void RegisterEvent<T>(string path) =>
        LuaExports.Register<UIEvent<T>>(path, t => t
            .Property("ListenerCount", (UIEvent<T> e) => e.ListenerCount)
            .Method("AddListener", (UIEvent<T> e, Action<T> listener) => e.AddListener(listener))
            .Method("RemoveListener", (UIEvent<T> e, Action<T> listener) => e.RemoveListener(listener))
            .Method("RemoveAllListeners", (UIEvent<T> e) => e.RemoveAllListeners())
            .Method("Invoke", (UIEvent<T> e, T value) => e.Invoke(value)));
}
