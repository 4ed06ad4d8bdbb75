/*
 * Makes UI components usable from Lua by registering with LuaExports, for each type, a dotted
 * path, a help text and lambdas that read, write or call the .NET member. Register runs
 * RegisterEvents first, so the event types are registered before the widgets that hand them out,
 * and it registers an enum ahead of the class whose properties use it. A property with one lambda
 * has just a getter; a second lambda is its setter. No state is kept here: the lambdas work on the
 * component a script passes.
 */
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
        // Color, RaycastTarget and RectTransform are registered on Graphic alone, and the Text and
        // Image entries below do not repeat them, so a member common to drawing components belongs
        // here.
        LuaExports.Register<Graphic>("Engine.UI.Graphic", "The base of UI components that draw: a colour and whether it takes clicks.", t => t
            .Property("Color", (Graphic g) => g.Color, (g, v) => g.Color = v, "Tint of what it draws.")
            .Property("RaycastTarget", (Graphic g) => g.RaycastTarget, (g, v) => g.RaycastTarget = v, "Whether it takes pointer input (clicks pass through when false).")
            .Property("RectTransform", (Graphic g) => g.RectTransform, "Its rectangle.")
            .Method("SetAllDirty", (Graphic g) => g.SetAllDirty(), "Rebuilds its layout and geometry on the next draw."));

        // Enum values cross as plain integers (see EnumConversion in LuaConversions), so the enum
        // must be at most four bytes wide; for one based on long, Create throws
        // NotSupportedException.
        LuaExports.RegisterEnum<FontStyle>("Engine.UI.FontStyle", "Normal, bold and italic text.");
        LuaExports.RegisterEnum<TextAnchor>("Engine.UI.TextAnchor", "Where text or children sit in a rectangle: upper, middle or lower, left, centre or right.");
        // The string conversion turns nil into null, so the Content setter swaps in "" before the
        // label sees it. PreferredWidth and PreferredHeight are measured results and have no
        // setter. The height depends on the rectangle's width, so a script that changes the width
        // should do so before it reads the height.
        LuaExports.Register<Text>("Engine.UI.Text", "A text label.", t => t
            .Property("Content", (Text x) => x.Content, (x, v) => x.Content = v ?? "", "The text shown; nil sets \"\".")
            .Property("FontSize", (Text x) => x.FontSize, (x, v) => x.FontSize = v, "Size in points.")
            .Property("FontStyle", (Text x) => x.FontStyle, (x, v) => x.FontStyle = v, "Normal, bold or italic (FontStyle).")
            .Property("Alignment", (Text x) => x.Alignment, (x, v) => x.Alignment = v, "Where the text sits in its rectangle (TextAnchor).")
            .Property("LineSpacing", (Text x) => x.LineSpacing, (x, v) => x.LineSpacing = v, "Line height as a multiple of the font's (1 normal).")
            .Property("RichText", (Text x) => x.RichText, (x, v) => x.RichText = v, "Whether <b>, <i>, <color> and <size> tags are read as tags.")
            .Property("PreferredWidth", (Text x) => x.PreferredWidth, "Width the text needs on one line, in UI units.")
            .Property("PreferredHeight", (Text x) => x.PreferredHeight, "Height the text needs at its rectangle's width, in UI units."));

        LuaExports.RegisterEnum<ImageType>("Engine.UI.ImageType", "How an image fills its rectangle: simple, sliced, tiled or filled.");
        LuaExports.RegisterEnum<FillMethod>("Engine.UI.FillMethod", "The shape a filled image grows in: horizontal, vertical or radial.");
        // The four Fill properties describe a filled image, so a progress bar needs Type set to
        // the filled value as well as FillAmount, where 0.25 shows a quarter. FillOrigin is an
        // index read according to FillMethod, so a script that changes FillMethod must choose the
        // origin again. Sprite has no ?? because null is a valid value there.
        LuaExports.Register<Image>("Engine.UI.Image", "Draws a sprite in a UI rectangle.", t => t
            .Property("Sprite", (Image i) => i.Sprite, (i, v) => i.Sprite = v, "The sprite shown; nil draws a plain rectangle of Color.")
            .Property("Type", (Image i) => i.Type, (i, v) => i.Type = v, "How the sprite fills the rectangle (ImageType).")
            .Property("PreserveAspect", (Image i) => i.PreserveAspect, (i, v) => i.PreserveAspect = v, "Whether the sprite keeps its proportions inside the rectangle.")
            .Property("FillMethod", (Image i) => i.FillMethod, (i, v) => i.FillMethod = v, "How a filled image grows (FillMethod).")
            .Property("FillAmount", (Image i) => i.FillAmount, (i, v) => i.FillAmount = v, "How much of a filled image shows, 0..1.")
            .Property("FillClockwise", (Image i) => i.FillClockwise, (i, v) => i.FillClockwise = v, "Whether a radial fill grows clockwise.")
            .Property("FillOrigin", (Image i) => i.FillOrigin, (i, v) => i.FillOrigin = v, "Where the fill starts: an index whose meaning follows FillMethod (0 left or bottom first).")
            .Method("SetNativeSize", (Image i) => i.SetNativeSize(), "Sizes the rectangle to the sprite's pixel size."));

        // Interactable is registered here only; the Toggle and InputField entries below list just
        // their own members.
        LuaExports.Register<Selectable>("Engine.UI.Selectable", "The base of widgets that take input.", t => t
            .Property("Interactable", (Selectable s) => s.Interactable, (s, v) => s.Interactable = v, "Whether it takes input; false greys it."));

        // Setting IsOn to the state it already has fires nothing. SetIsOnWithoutNotify is for a
        // script that copies a stored setting into the check box: with IsOn, its own listener
        // would run as if the player had clicked.
        LuaExports.Register<Toggle>("Engine.UI.Toggle", "A check box.", t => t
            .Property("IsOn", (Toggle x) => x.IsOn, (x, v) => x.IsOn = v, "Whether it is checked; setting it fires OnValueChanged when it changes.")
            .Property("OnValueChanged", (Toggle x) => x.OnValueChanged, "Fires with the new state when it changes.")
            .Method("SetIsOnWithoutNotify", (Toggle x, bool value) => x.SetIsOnWithoutNotify(value), "Sets the state without firing OnValueChanged."));

        // OnValueChanged suits live checks such as a search filter, since it fires on each change;
        // OnEndEdit suits work to be done once, on the finished text. A listener that corrects the
        // text should use SetTextWithoutNotify, because writing Content from inside it would fire
        // OnValueChanged again.
        LuaExports.Register<InputField>("Engine.UI.InputField", "A one-line text entry.", t => t
            .Property("Content", (InputField f) => f.Content, (f, v) => f.Content = v ?? "", "The text entered; nil sets \"\".")
            .Property("CharacterLimit", (InputField f) => f.CharacterLimit, (f, v) => f.CharacterLimit = v, "Most characters it takes; 0 for no limit.")
            .Property("ReadOnly", (InputField f) => f.ReadOnly, (f, v) => f.ReadOnly = v, "Whether typing is refused.")
            .Property("IsFocused", (InputField f) => f.IsFocused, "Whether it has the keyboard.")
            .Property("OnValueChanged", (InputField f) => f.OnValueChanged, "Fires with the text on every change.")
            .Property("OnEndEdit", (InputField f) => f.OnEndEdit, "Fires with the text when editing ends (Enter or losing focus).")
            .Method("SetTextWithoutNotify", (InputField f, string value) => f.SetTextWithoutNotify(value), "Sets the text without firing OnValueChanged.")
            .Method("ActivateInputField", (InputField f) => f.ActivateInputField(), "Gives it the keyboard.")
            .Method("DeactivateInputField", (InputField f) => f.DeactivateInputField(), "Takes the keyboard from it."));

        // Content is a rectangle here, not a string as in Text and InputField, so nil is passed on
        // as it comes. Vertical positions count from the bottom: 1 shows the top of a list and 0
        // its end, which is what a chat log sets to show the newest line. The two single-axis
        // properties let a script move one axis without building a Vector2.
        LuaExports.Register<ScrollRect>("Engine.UI.ScrollRect", "A scroll view: drags its content inside its viewport.", t => t
            .Property("Content", (ScrollRect s) => s.Content, (s, v) => s.Content = v, "The rectangle that scrolls.")
            .Property("Viewport", (ScrollRect s) => s.Viewport, (s, v) => s.Viewport = v, "The rectangle it scrolls inside.")
            .Property("Horizontal", (ScrollRect s) => s.Horizontal, (s, v) => s.Horizontal = v, "Whether it scrolls sideways.")
            .Property("Vertical", (ScrollRect s) => s.Vertical, (s, v) => s.Vertical = v, "Whether it scrolls up and down.")
            .Property("Velocity", (ScrollRect s) => s.Velocity, (s, v) => s.Velocity = v, "Scroll speed in UI units a second.")
            .Property("NormalizedPosition", (ScrollRect s) => s.NormalizedPosition, (s, v) => s.NormalizedPosition = v, "Scroll position 0..1 on both axes (0, 0 bottom-left).")
            .Property("HorizontalNormalizedPosition", (ScrollRect s) => s.HorizontalNormalizedPosition, (s, v) => s.HorizontalNormalizedPosition = v, "Sideways scroll position 0..1 (0 left).")
            .Property("VerticalNormalizedPosition", (ScrollRect s) => s.VerticalNormalizedPosition, (s, v) => s.VerticalNormalizedPosition = v, "Vertical scroll position 0..1 (0 bottom).")
            .Property("OnValueChanged", (ScrollRect s) => s.OnValueChanged, "Fires with NormalizedPosition when it scrolls.")
            .Method("StopMovement", (ScrollRect s) => s.StopMovement(), "Stops the scroll's momentum."));

        // The paths of these nested enums extend the path of the class registered after them, as
        // the C# types are nested, so renaming the class path means changing all four strings.
        LuaExports.RegisterEnum<GridLayoutGroup.Corner>("Engine.UI.GridLayoutGroup.Corner", "The corner a grid fills from.");
        LuaExports.RegisterEnum<GridLayoutGroup.Axis>("Engine.UI.GridLayoutGroup.Axis", "Whether a grid fills rows or columns first.");
        LuaExports.RegisterEnum<GridLayoutGroup.Constraint>("Engine.UI.GridLayoutGroup.Constraint", "What a grid fixes: nothing, the column count or the row count.");
        // ConstraintCount has a meaning only together with a ConstraintMode that fixes columns or
        // rows: with 4 fixed columns, 10 children take three rows of 4, 4 and 2. The property
        // cannot be called Constraint, since the nested enum already uses that name in the class.
        LuaExports.Register<GridLayoutGroup>("Engine.UI.GridLayoutGroup", "Lays its children out in a grid of equal cells.", t => t
            .Property("CellSize", (GridLayoutGroup g) => g.CellSize, (g, v) => g.CellSize = v, "Size of each cell in UI units.")
            .Property("Spacing", (GridLayoutGroup g) => g.Spacing, (g, v) => g.Spacing = v, "Gap between cells in UI units.")
            .Property("StartCorner", (GridLayoutGroup g) => g.StartCorner, (g, v) => g.StartCorner = v, "The corner it fills from (Corner).")
            .Property("StartAxis", (GridLayoutGroup g) => g.StartAxis, (g, v) => g.StartAxis = v, "Fills rows or columns first (Axis).")
            .Property("ConstraintMode", (GridLayoutGroup g) => g.ConstraintMode, (g, v) => g.ConstraintMode = v, "What it fixes (Constraint).")
            .Property("ConstraintCount", (GridLayoutGroup g) => g.ConstraintCount, (g, v) => g.ConstraintCount = v, "The fixed column or row count."));

        LuaExports.RegisterEnum<ContentSizeFitter.FitMode>("Engine.UI.ContentSizeFitter.FitMode", "How a fitter sizes an axis: unconstrained, minimum or preferred size.");
        // The axes are set apart, so a label can keep its width (unconstrained) while its height
        // follows the preferred size of the wrapped text.
        LuaExports.Register<ContentSizeFitter>("Engine.UI.ContentSizeFitter", "Sizes its rectangle to its content.", t => t
            .Property("HorizontalFit", (ContentSizeFitter f) => f.HorizontalFit, (f, v) => f.HorizontalFit = v, "How it sizes the width (FitMode).")
            .Property("VerticalFit", (ContentSizeFitter f) => f.VerticalFit, (f, v) => f.VerticalFit = v, "How it sizes the height (FitMode)."));
    }

    /// <summary>Value-changed events of the widgets; Lua functions listen and unlisten with the same function.</summary>
    private static void RegisterEvents()
    {
        // The lambda gets the wrapper f of a Lua function and returns its Invoke as the delegate,
        // so calling the Action runs the Lua function with the value. The signature of Invoke has
        // to match the delegate type, here one bool and no result.
        LuaExports.RegisterDelegate<Action<bool>>(f => f.Invoke);
        LuaExports.RegisterDelegate<Action<Vector2>>(f => f.Invoke);
        // T fixes what a listener receives: a function added to this event is converted to
        // Action<bool>, one added to the next to Action<string>. An event with another value type
        // needs its own line here with a path of its own.
        RegisterEvent<bool>("Engine.UI.BoolEvent", "A UI event with a true or false value (a toggle's state).");
        RegisterEvent<string>("Engine.UI.StringEvent", "A UI event with a text (an input field's content).");
        RegisterEvent<Vector2>("Engine.UI.Vector2Event", "A UI event with a Vector2 (a scroll position).");
    }

    /// <summary>
    /// Registers one closed UIEvent&lt;T&gt;, so the three event types offer the same members to
    /// Lua. AddListener and RemoveListener each convert the Lua function to an Action&lt;T&gt;, and
    /// removal works only if the second delegate equals the first. A script should therefore keep
    /// the function in a variable: writing the same body again in the RemoveListener call can make
    /// a different function, which matches nothing.
    /// </summary>
    private static void RegisterEvent<T>(string path, string description) =>
        LuaExports.Register<UIEvent<T>>(path, description, t => t
            .Property("ListenerCount", (UIEvent<T> e) => e.ListenerCount, "The number of listeners added from code.")
            .Method("AddListener", (UIEvent<T> e, Action<T> listener) => e.AddListener(listener), "Calls listener with the value each time the event fires.")
            .Method("RemoveListener", (UIEvent<T> e, Action<T> listener) => e.RemoveListener(listener), "Removes a listener added with that same function.")
            .Method("RemoveAllListeners", (UIEvent<T> e) => e.RemoveAllListeners(), "Removes every listener added from code; persistent calls stay.")
            .Method("Invoke", (UIEvent<T> e, T value) => e.Invoke(value), "Fires the event with value: the persistent calls, then the listeners."));
}
