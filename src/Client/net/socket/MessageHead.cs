/// <summary>The header of one frame: its message id and body length.</summary>
public readonly struct MessageHead(int id, int len)
{
    public readonly int id = id;
    public readonly int len = len;
}
