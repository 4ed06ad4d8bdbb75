/*
 * Runs the debug controls of one frame and records what they draw as commands, which
 * DebugGuiRenderer reads through Drawn. BeginFrame must come first: it clears the lists, pushes
 * the whole screen as the root area and restarts the counters. Each control then takes its rect
 * from the current area and adds its commands, while windows and scroll views push an area with a
 * narrower clip and pop it when they end. A press, a window drag and the scroll heights outlive
 * the frame in static fields, found again by call order or, for windows, by the caller's id.
 */
namespace Engine.UI;

/// <summary>
/// The immediate-mode GUI for developer tools, drawn over everything. Behaviours call it from their
/// <c>OnDebugGui</c>. Coordinates are GUI pixels from the top-left, mapped to the screen by
/// <see cref="Matrix"/>; controls stack downwards in the current area. A press on a control of the last
/// frame belongs to the GUI: the UI event system does not see it.
/// </summary>
public static class DebugGui
{
    const float Spacing = 4f;
    const float Padding = 6f;
    const float TitleHeight = 20f;
    const float ScrollBarWidth = 12f;
    const float WheelStep = 20f;

    static readonly Color ButtonColor = new(0.25f, 0.25f, 0.25f, 0.9f);
    static readonly Color ButtonHotColor = new(0.4f, 0.4f, 0.4f, 0.9f);
    static readonly Color WindowColor = new(0.1f, 0.1f, 0.1f, 0.85f);
    static readonly Color BarColor = new(0.3f, 0.3f, 0.3f, 0.9f);

    static readonly List<DebugGuiCommand> Commands = new();
    /// <summary>
    /// Filled while controls are drawn; BeginFrame moves it to LastControlRects, so IsOverControl
    /// reads a finished frame.
    /// </summary>
    static readonly List<Rect> ControlRects = new();
    static readonly List<Rect> LastControlRects = new();
    // Areas are reused from frame to frame: the GUI runs every frame and should not allocate.
    static readonly List<Area> Areas = new();
    static int _areaDepth;
    /// <summary>
    /// Content height by scroll view index, measured in one frame and used in the next. The index
    /// is the order of the BeginScrollView calls, so it fits only while that order stays the same.
    /// </summary>
    static readonly Dictionary<int, float> ScrollContentHeights = new();
    static readonly Dictionary<(string, float), Vector2> TextSizes = new();
    static readonly TextGenerator Measure = new();

    static UIInput _input = UIInput.Default;
    static int _controlId;
    /// <summary>
    /// Id of the button on which the press began, or -1. Ids follow call order, so a click needs
    /// the same buttons before it on press and release.
    /// </summary>
    static int _hotControl = -1;
    static int _draggedWindow = -1;
    static Vector2 _dragOffset;
    static int _scrollViewIndex;

    /// <summary>GUI pixels to screen pixels (both from the top-left).</summary>
    public static Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>Colour of texts drawn from now on.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    public static int FontSize { get; set; } = 14;

    internal static IReadOnlyList<DebugGuiCommand> Drawn => Commands;

    sealed class Area
    {
        public Rect Rect;
        public float Cursor;
        public Rect Clip;
        public int ScrollIndex = -1;
        public float ContentTop;
    }

    public static void Space(float pixels) => Current.Cursor += pixels;

    /// <summary>A text of the given width (the area's width when negative), wrapped to as many lines as it needs.</summary>
    public static void Label(string text, float width = -1)
    {
        var area = Current;
        var w = width >= 0 ? width : area.Rect.Width;
        var size = TextSize(text ?? "", w);
        // Even an empty text takes a rect, so it moves the cursor although AddText draws nothing.
        var rect = NextRect(w, size.Y);
        AddText(rect, text ?? "");
    }

    /// <summary>A full-width button at least <paramref name="minHeight"/> high; true on the frame it is clicked.</summary>
    public static bool Button(string text, float minHeight = 0)
    {
        var area = Current;
        var height = Math.Max(minHeight, TextSize(text, area.Rect.Width).Y + Padding);
        var rect = NextRect(area.Rect.Width, height);
        var id = _controlId++;
        var over = rect.Contains(Mouse) && Visible(rect);
        if (over && _input.GetMouseButtonDown(0)) _hotControl = id;
        // Both press and release must fall on this button. This is worked out before the next line
        // forgets the press.
        var clicked = over && _input.GetMouseButtonUp(0) && _hotControl == id;
        // The release ends the press even when the pointer has left the button, which then counts
        // as no click.
        if (_input.GetMouseButtonUp(0) && _hotControl == id) _hotControl = -1;
        AddRect(rect, over && _input.GetMouseButton(0) && _hotControl == id ? ButtonHotColor : ButtonColor);
        AddText(new Rect(rect.X + Padding, rect.Y + (rect.Height - TextSize(text, rect.Width).Y) / 2, rect.Width - Padding, rect.Height), text);
        Track(rect);
        return clicked;
    }

    /// <summary>A window with a title bar that drags it; returns its rect after this frame's drag.</summary>
    public static Rect Window(int id, Rect rect, Action<int> contents, string title)
    {
        var bar = new Rect(rect.X, rect.Y, rect.Width, TitleHeight);
        if (_input.GetMouseButtonDown(0) && bar.Contains(Mouse))
        {
            _draggedWindow = id;
            _dragOffset = Mouse - rect.Position;
        }
        if (_draggedWindow == id)
        {
            // The offset keeps the grabbed point under the pointer: a window at x 100 pressed at x
            // 130 has offset 30, so with the mouse at 180 it moves to 150.
            if (_input.GetMouseButton(0)) rect.Position = Mouse - _dragOffset;
            else _draggedWindow = -1;
        }
        AddRect(rect, WindowColor);
        AddRect(new Rect(rect.X, rect.Y, rect.Width, TitleHeight), BarColor);
        AddText(new Rect(rect.X + Padding, rect.Y + 2, rect.Width - Padding, TitleHeight), title);
        Track(rect);
        // Leaves out the title bar and the padding: a 200 by 120 window at (10, 10) gets a content
        // rect of 188 by 88 at (16, 36).
        var content = new Rect(rect.X + Padding, rect.Y + TitleHeight + Padding, rect.Width - 2 * Padding, rect.Height - TitleHeight - 2 * Padding);
        // Current is still the parent here, as arguments are evaluated before the push, so nested
        // contents are clipped to both.
        PushArea(content, content.Y, RectMath.Intersect(Current.Clip, content));
        try
        {
            contents(id);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "debug GUI window " + title);
        }
        finally
        {
            // Pops the area even after an exception, so controls that follow the window are laid
            // out in the parent again.
            _areaDepth--;
        }
        // The position is not kept here: the caller must pass this rect in next frame, or the
        // window returns to its old place once the drag ends.
        return rect;
    }

    /// <summary>
    /// Starts a scroll view of the given size with a vertical bar; the position is clamped to the content
    /// of the last frame and moved by the wheel or the bar. Close it with <see cref="EndScrollView"/>.
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 position, bool alwaysShowHorizontal, bool alwaysShowVertical, float width, float height)
    {
        // Reserved in the parent before the inner area is pushed, so controls after the view
        // continue below it.
        var view = NextRect(width, height);
        var index = _scrollViewIndex++;
        // An index not measured yet gives 0, which makes maxScroll 0 and the returned position 0.
        var contentHeight = ScrollContentHeights.GetValueOrDefault(index);
        var maxScroll = Math.Max(0, contentHeight - height);
        if (view.Contains(Mouse)) position.Y -= _input.MouseScrollDelta.Y * WheelStep;
        var bar = new Rect(view.XMax - ScrollBarWidth, view.Y, ScrollBarWidth, view.Height);
        // Maps the pointer's place on the bar to the whole scroll range: 25 down a bar 100 high
        // with maxScroll 300 gives 75. The height test avoids dividing by zero.
        if (_input.GetMouseButton(0) && bar.Contains(Mouse) && height > 0)
            position.Y = (Mouse.Y - view.Y) / height * maxScroll;
        position.Y = Mathf.Clamp(position.Y, 0, maxScroll);

        AddRect(bar, BarColor);
        // The thumb's share of the bar equals the visible share of the content: height 100 and
        // content 400 give a thumb of 25. At position 150 of 300 it then sits 37.5 down the bar.
        var thumb = contentHeight > height ? height * height / contentHeight : height;
        AddRect(new Rect(bar.X, view.Y + (maxScroll > 0 ? position.Y / maxScroll * (height - thumb) : 0), ScrollBarWidth, thumb), ButtonHotColor);
        Track(view);
        // Shifting the area up by the position is what scrolls the contents; the clip below stays
        // at the view's own place.
        var inner = new Rect(view.X, view.Y - position.Y, view.Width - ScrollBarWidth, Math.Max(height, contentHeight));
        var area = PushArea(inner, inner.Y, RectMath.Intersect(Current.Clip, new Rect(view.X, view.Y, view.Width - ScrollBarWidth, view.Height)));
        area.ContentTop = inner.Y;
        area.ScrollIndex = index;
        return position;
    }

    public static void EndScrollView()
    {
        // The root area has depth 1 and is no scroll view. Testing the depth first also keeps
        // Current from throwing when no area is pushed.
        if (_areaDepth <= 1 || Current.ScrollIndex < 0)
        {
            EngineLog.Error("DebugGui.EndScrollView without BeginScrollView");
            return;
        }
        var area = Current;
        _areaDepth--;
        // The cursor has moved past every control by now, including the spacing after the last:
        // two controls 20 high give 48.
        ScrollContentHeights[area.ScrollIndex] = area.Cursor - area.ContentTop;
    }

    /// <summary>True when a screen point (bottom-left origin) lies on a control drawn last frame.</summary>
    public static bool IsOverControl(Vector2 screenPoint)
    {
        if (LastControlRects.Count == 0) return false;
        var topLeft = new Vector2(screenPoint.X, Screen.Height - screenPoint.Y);
        foreach (var rect in LastControlRects)
            if (rect.Contains(topLeft)) return true;
        return false;
    }

    /// <summary>
    /// Call once before any control of the frame. Restarting the ids gives the same calls the same
    /// ids as last frame, which lets a press be matched with its release.
    /// </summary>
    internal static void BeginFrame(UIInput input)
    {
        _input = input;
        Commands.Clear();
        LastControlRects.Clear();
        // Must be copied before ControlRects is cleared, or IsOverControl would find nothing.
        LastControlRects.AddRange(ControlRects);
        ControlRects.Clear();
        _areaDepth = 0;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        PushArea(screen, 0, screen);
        _controlId = 0;
        _scrollViewIndex = 0;
        Matrix = Matrix4x4.Identity;
        ContentColor = Color.White;
        // Keeps the cache bounded, since texts that change all the time, such as counters, add a
        // new entry for each value.
        if (TextSizes.Count > 4096) TextSizes.Clear();
    }

    /// <summary>
    /// Also drops a press or window drag in progress, and leaves no area pushed, so controls throw
    /// until the next BeginFrame.
    /// </summary>
    internal static void Reset()
    {
        Commands.Clear();
        ControlRects.Clear();
        LastControlRects.Clear();
        ScrollContentHeights.Clear();
        _areaDepth = 0;
        _hotControl = _draggedWindow = -1;
        Matrix = Matrix4x4.Identity;
        ContentColor = Color.White;
    }

    /// <summary>The mouse in GUI pixels under the current matrix.</summary>
    static Vector2 Mouse
    {
        get
        {
            var mouse = _input.MousePosition;
            // Flips y to a top-left origin and then undoes the matrix: on a screen 1080 high with
            // a scale of 2, the mouse at (200, 880) becomes (200, 200) and then (100, 100).
            return Matrix.Inverse.MultiplyPoint3x4(new Vector3(mouse.X, Screen.Height - mouse.Y, 0));
        }
    }

    static Area Current => _areaDepth > 0 ? Areas[_areaDepth - 1] : throw new InvalidOperationException("DebugGui is used outside OnDebugGui");

    static Area PushArea(Rect rect, float cursor, Rect clip)
    {
        // Area objects are reused, so every field must be set again below. A stale ScrollIndex
        // would make a window's area pass for a scroll view.
        if (_areaDepth == Areas.Count) Areas.Add(new Area());
        var area = Areas[_areaDepth++];
        area.Rect = rect;
        area.Cursor = cursor;
        area.Clip = clip;
        area.ScrollIndex = -1;
        area.ContentTop = 0;
        return area;
    }

    static Rect NextRect(float width, float height)
    {
        var area = Current;
        var rect = new Rect(area.Rect.X, area.Cursor, width, height);
        area.Cursor += height + Spacing;
        return rect;
    }

    static bool Visible(Rect guiRect) => Current.Clip.Overlaps(guiRect);

    static Vector2 TextSize(string text, float width)
    {
        if (TextSizes.TryGetValue((text, width), out var size)) return size;
        var settings = Settings(new Vector2(width, 0));
        Measure.Populate(text, settings);
        size = new Vector2(Measure.Rect.Width, Measure.Rect.Height);
        TextSizes[(text, width)] = size;
        return size;
    }

    /// <summary>
    /// Used both for measuring here and for drawing in DebugGuiRenderer, so both wrap by the same
    /// rules. The zero height is harmless as text overflows downwards, and the pivot puts the
    /// origin at the top-left corner.
    /// </summary>
    internal static TextGenerationSettings Settings(Vector2 extents)
    {
        var settings = TextGenerationSettings.Default;
        settings.Font = FontGlyphMetrics.Of(Font.Default);
        settings.FontSize = FontSize;
        settings.RichText = false;
        settings.TextAnchor = TextAnchor.UpperLeft;
        settings.Pivot = new Vector2(0, 1);
        settings.GenerationExtents = extents;
        settings.VerticalOverflow = VerticalWrapMode.Overflow;
        return settings;
    }

    static void AddRect(Rect guiRect, Color color) => Add(guiRect, color, null);

    static void AddText(Rect guiRect, string text)
    {
        if (text.Length > 0) Add(guiRect, ContentColor, text);
    }

    static void Add(Rect guiRect, Color color, string? text)
    {
        var clip = Current.Clip;
        if (!clip.Overlaps(guiRect)) return;
        // The font grows with the matrix's horizontal scale: size 14 under a scale of 2 is drawn
        // at 28.
        Commands.Add(new DebugGuiCommand(ToScreen(guiRect), color, text, FontSize * Matrix.MultiplyVector(Vector3.Right).Magnitude, ToScreen(clip)));
    }

    /// <summary>
    /// Only the part inside the clip is recorded, so contents scrolled out of view do not claim
    /// presses there.
    /// </summary>
    static void Track(Rect guiRect) => ControlRects.Add(ToScreenTopLeft(RectMath.Intersect(Current.Clip, guiRect)));

    static Rect ToScreenTopLeft(Rect guiRect)
    {
        var a = Matrix.MultiplyPoint3x4(new Vector3(guiRect.XMin, guiRect.YMin, 0));
        var b = Matrix.MultiplyPoint3x4(new Vector3(guiRect.XMax, guiRect.YMax, 0));
        // A matrix that mirrors an axis swaps the corners, so they are sorted again.
        return Rect.MinMaxRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    static Rect ToScreen(Rect guiRect)
    {
        var r = ToScreenTopLeft(guiRect);
        // The bottom edge becomes the new y: a rect at y 10 and 20 high on a screen 1080 high
        // lands at 1050.
        return new Rect(r.X, Screen.Height - r.YMax, r.Width, r.Height);
    }
}
