/*
 * Builds the pool of item copies and decides which data index each one shows. ReBuild fixes the
 * pool size and start position, then goes through SetChildCount and BackTop to UpdateRectItem,
 * which scrolling also calls later. A copy's object name holds its data index and is parsed back
 * as state, so whatever renames a copy changes what the grid takes it to show.
 */
using System.Globalization;
using Engine;

public partial class LoopScrollGrid
{
    /// <summary>Lays the pool out again for the current template, viewport, alignment and items per line.</summary>
    public void ReBuild()
    {
        if (scrollRect == null || content == null || item == null)
            return;
        items.Clear();
        // Children beyond the new pool size stay hidden; the others are reused as copies in child
        // order.
        for (var i = 0; i < content.ChildCount; i++)
            content.GetChild(i).GameObject.SetActive(false);
        var lines = PoolLines();
        startPos = StartPosition();
        for (var n = 0; n < lines * maxPerLine; n++)
        {
            var copy = n < content.ChildCount ? (RectTransform)content.GetChild(n) : NewCopy();
            copy.GameObject.Name = n.ToString(CultureInfo.InvariantCulture);
            items.Add(copy);
            Place(copy, n);
        }
        // UpdateRectItem computes its range from totalCount, so this must be set before
        // SetChildCount calls it.
        totalCount = lines;
        SetChildCount(childCount, false);
        BackTop();
        // Cleared first, so that repeated rebuilds leave a single registration.
        scrollRect.OnValueChanged.RemoveAllListeners();
        scrollRect.OnValueChanged.AddListener(OnValueChanged);
    }

    /// <summary>
    /// The extra line covers lines cut at both edges: a view of 500 and items of 120 give 5 + 1 =
    /// 6. A zero size gives 1 instead of dividing by zero.
    /// </summary>
    int PoolLines()
    {
        var (view, size) = IsVertical ? (viewPort.Y, itemSize.Y) : (viewPort.X, itemSize.X);
        return size == 0 ? 1 : (int)MathF.Ceiling(view / size) + 1;
    }

    Vector2 StartPosition()
    {
        if (IsVertical)
        {
            // Three items 100 wide with spacing 10 make 320; centred in a viewport of 400, the row
            // starts at 40.
            var rowWidth = itemSize.X * maxPerLine + columuSpace * (maxPerLine - 1);
            var x = horizontalAlign switch
            {
                HorizontalAlign.Middle => viewPort.X * 0.5f - rowWidth * 0.5f,
                HorizontalAlign.Right => viewPort.X - marginRight - rowWidth,
                _ => marginLeft,
            };
            return new Vector2(x, -marginTop);
        }
        var columnHeight = itemSize.Y * maxPerLine + rowSpace * (maxPerLine - 1);
        var y = verticalAlign switch
        {
            VerticalAlign.Middle => -(viewPort.Y * 0.5f - columnHeight * 0.5f),
            VerticalAlign.Bottom => -(viewPort.Y - marginBottom - columnHeight),
            _ => -marginTop,
        };
        return new Vector2(marginLeft, y);
    }

    RectTransform NewCopy()
    {
        var copy = Instantiate(item!, content, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        return copy.Transform as RectTransform ?? copy.AddComponent<RectTransform>();
    }

    Vector2 PositionOf(int index)
    {
        int line = index / maxPerLine, place = index % maxPerLine;
        return IsVertical
            ? startPos + new Vector2(place * (itemSize.X + columuSpace), -line * (itemSize.Y + rowSpace))
            : startPos + new Vector2(line * (itemSize.X + columuSpace), -place * (itemSize.Y + rowSpace));
    }

    void Place(RectTransform copy, int index)
    {
        var position = PositionOf(index);
        if (IsVertical)
            copy.AnchoredPosition = position;
        else
            copy.LocalPosition = new Vector3(position.X, position.Y, 0);
    }

    /// <summary>Shows the data range starting at <paramref name="line"/>, moving free copies to indices nobody shows.</summary>
    void UpdateRectItem(int line, bool forceRender)
    {
        // BackBottom passes a negative line when the data has far fewer lines than the pool; the
        // copies then stay as they are.
        if (line < 0)
            return;
        startIndex = line * maxPerLine;
        endIndex = Math.Min(maxPerLine * (line + totalCount), childCount);
        contains.Clear();
        outOfContains.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var shown = IndexShownBy(items[i]);
            var inRange = shown >= startIndex && shown < endIndex;
            items[i].GameObject.SetActive(inRange);
            if (inRange)
                contains[shown] = i;
            else
                outOfContains.Add(i);
        }
        for (var k = startIndex; k < endIndex; k++)
        {
            // A copy already showing this index keeps its place, so plain scrolling renders only
            // newly visible indices.
            if (contains.TryGetValue(k, out var existing))
            {
                if (forceRender)
                    Render(k, items[existing]);
                continue;
            }
            if (outOfContains.Count == 0)
                break;
            var copy = items[outOfContains[0]];
            outOfContains.RemoveAt(0);
            copy.GameObject.SetActive(true);
            Place(copy, k);
            copy.GameObject.Name = k.ToString(CultureInfo.InvariantCulture);
            Render(k, copy);
        }
        scrollLineIndex = line;
    }

    /// <summary>
    /// An unreadable name gives -1, which is below any startIndex, so that copy counts as free.
    /// </summary>
    static int IndexShownBy(RectTransform copy) =>
        int.TryParse(copy.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ? index : -1;

    void Render(int index, RectTransform copy)
    {
        // A failing renderer is logged per item, so the remaining items and scrollLineIndex are
        // still updated.
        try
        {
            if (onItemRender != null)
                onItemRender(index, copy);
            else
                OnDefaultItemRender(index, copy);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "LoopScrollGrid item render");
        }
    }
}
