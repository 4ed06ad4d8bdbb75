using Engine;

/// <summary>One link occurrence: vertex range of its shown text and one box per line it spans.</summary>
public sealed class HrefInfo
{
    public int Id;
    public int StartIndex;
    public int EndIndex;
    public string Name = "";
    public List<Rect> Boxes = [];
}
