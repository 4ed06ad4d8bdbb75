/// <summary>The bounding box of the cells of one resource level; the start values are exact for maps up to 1024 cells a side.</summary>
public sealed class ResRegion
{
    public int x = 1024;
    public int y = 1024;
    public int xend = -1;
    public int yend = -1;

    public int width => xend - x + 1;
    public int height => yend - y + 1;

    public void Widen(int cx, int cy)
    {
        x = Math.Min(x, cx);
        xend = Math.Max(xend, cx);
        y = Math.Min(y, cy);
        yend = Math.Max(yend, cy);
    }
}
