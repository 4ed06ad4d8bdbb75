using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// A grid on a scroll view that shows any number of data items with a pool of copies: one line more than
/// the viewport holds, times the items per line. Scrolling moves copies that left the visible range to
/// the newly visible data indices and renders only those. Each copy is named after its data index.
/// The pool layout is in LoopScrollGrid.Layout.cs.
/// </summary>
public partial class LoopScrollGrid : Behaviour
{
    public enum Arrangement { Horizontal = 0, Vertical = 1 }

    public enum HorizontalAlign { Left = 0, Middle = 1, Right = 2 }

    public enum VerticalAlign { Top = 0, Middle = 1, Bottom = 2 }

    public delegate void OnItemRender(int index, Transform item);

    public OnItemRender? onItemRender;
    public Arrangement arrangement = Arrangement.Vertical;
    public float rowSpace;
    public float columuSpace;
    public HorizontalAlign horizontalAlign = HorizontalAlign.Left;
    public VerticalAlign verticalAlign = VerticalAlign.Top;
    public float marginTop;
    public float marginBottom;
    public float marginLeft;
    public float marginRight;
    public GameObject? item;
    public Vector2 itemSize;
    public ScrollRect? scrollRect;
    public Vector2 viewPort;
    public RectTransform? content;
    public List<RectTransform> items = [];
    public Dictionary<int, int> contains = [];
    public List<int> outOfContains = [];
    public int scrollLineIndex;
    public int totalCount;
    public Vector2 startPos;
    public int startIndex;
    public int endIndex;
    public int maxPerLine = 1;
    public int childCount = 1;
    public bool inited;

    bool IsVertical => arrangement == Arrangement.Vertical;

    protected override void Start() => Init();

    /// <summary>Finds the scroll view and its content and lays the pool out; once done it does nothing.</summary>
    public void Init()
    {
        if (inited)
            return;
        maxPerLine = Math.Max(1, maxPerLine);
        items = [];
        contains = [];
        outOfContains = [];
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect == null)
            return;
        if (viewPort == Vector2.Zero)
            viewPort = (scrollRect.Viewport != null ? scrollRect.Viewport : (RectTransform)scrollRect.Transform).Rect.Size;
        content = scrollRect.Content;
        if (content == null)
        {
            EngineLog.Info("ScrollRect " + scrollRect.GameObject.Name + " Has No Content, Please Check And Retry.");
            return;
        }
        content.AnchorMax = content.AnchorMin = content.Pivot = new Vector2(0, 1);
        ReBuild();
        inited = true;
    }

    /// <summary>Items per line; clamped to at least 1, since lines and positions divide by it.</summary>
    public int MaxPerLine
    {
        get => maxPerLine;
        set => SetMaxPerLine(value);
    }

    public void SetMaxPerLine(int value)
    {
        maxPerLine = Math.Max(1, value);
        ReBuild();
    }

    public GameObject? Item
    {
        get => item;
        set => SetItem(value);
    }

    public void SetItem(GameObject? template)
    {
        if (template == null)
            return;
        item = template;
        if (template.Transform is RectTransform rect)
        {
            rect.Pivot = new Vector2(0, 1);
            itemSize = rect.Rect.Size;
        }
        ReBuild();
    }

    public Vector2 ViewPort
    {
        get => viewPort;
        set => SetViewPort(value);
    }

    public void SetViewPort(Vector2 value)
    {
        if (value == viewPort)
            return;
        viewPort = value;
        ReBuild();
    }

    public int ChildCount
    {
        get => childCount;
        set => SetChildCount(value, false);
    }

    /// <summary>Sets the data count, resizes the content and renders every visible item again.</summary>
    public void SetChildCount(int value, bool forceRender)
    {
        childCount = Math.Max(value, 0);
        if (content == null)
            return;
        var lines = DataLines;
        var size = content.SizeDelta;
        var position = content.AnchoredPosition;
        if (IsVertical)
        {
            size = new Vector2(viewPort.X, marginTop + marginBottom + lines * itemSize.Y + (lines - 1) * rowSpace);
            // A view scrolled past the new end comes back; a content shorter than the view goes back to the top.
            position.Y = Math.Min(position.Y, Math.Max(0, size.Y - viewPort.Y));
        }
        else
        {
            size = new Vector2(marginLeft + marginRight + lines * itemSize.X + (lines - 1) * columuSpace, viewPort.Y);
            position.X = Math.Max(position.X, Math.Min(0, viewPort.X - size.X));
        }
        content.SizeDelta = size;
        content.AnchoredPosition = position;
        UpdateRectItem(GetCurLineIndex(), true);
    }

    int DataLines => (childCount + maxPerLine - 1) / maxPerLine;

    public void BackTop()
    {
        if (content == null)
            return;
        content.LocalPosition = Vector3.Zero;
        UpdateRectItem(0, true);
    }

    public void BackBottom()
    {
        if (content == null)
            return;
        var size = content.Rect.Size;
        content.LocalPosition = IsVertical ? new Vector3(0, size.Y - viewPort.Y, 0) : new Vector3(viewPort.X - size.X, 0, 0);
        UpdateRectItem(DataLines - totalCount + 1, true);
    }

    public void RefreshViewItem() => UpdateRectItem(scrollLineIndex, true);

    public void AddChild(int index)
    {
        if (index >= 0)
            SetChildCount(childCount + 1, false);
    }

    public void RemoveChild(int index)
    {
        if (index >= 0 && index < childCount)
            SetChildCount(childCount - 1, false);
    }

    public void OnValueChanged(Vector2 _)
    {
        if (content == null)
            return;
        var local = content.LocalPosition;
        if (IsVertical ? local.Y < -(rowSpace + itemSize.Y) : local.X > columuSpace + itemSize.X)
            return;
        var line = GetCurLineIndex();
        if (line != scrollLineIndex)
            UpdateRectItem(line, false);
    }

    public int GetCurLineIndex()
    {
        if (content == null)
            return 0;
        var position = content.AnchoredPosition;
        var step = IsVertical ? rowSpace + itemSize.Y : columuSpace + itemSize.X;
        if (step <= 0)
            return 0;
        var offset = IsVertical ? Math.Abs(Math.Abs(position.Y) - marginTop) : Math.Abs(Math.Abs(position.X) - marginLeft);
        return (int)MathF.Floor(offset / step);
    }

    public void OnDefaultItemRender(int index, Transform shown)
    {
        var text = index.ToString(CultureInfo.InvariantCulture);
        foreach (var label in shown.GameObject.GetComponentsInChildren<Text>())
            label.Content = text;
    }
}
