using Engine;

/// <summary>
/// Block visiting orders computed once: for every position of a 16 x 23 board of blocks, all board positions
/// ordered by squared distance from it, then row, then column. A search puts its blocks on the board and
/// reads them back in the order of the block nearest the unit.
/// </summary>
public sealed class BlockListOrderHelper
{
    public const int _blockWidthMax = 16;
    public const int _blockDepthMax = 23;
    public const int _blockFullCount = _blockWidthMax * _blockDepthMax;

    /// <summary>Per origin, the board positions as (x, squared distance, z).</summary>
    private readonly List<Int3>[] _orderedArray = new List<Int3>[_blockFullCount];
    private readonly GridBlock?[] _orderBuffer = new GridBlock?[_blockFullCount];

    public void Init()
    {
        for (int o = 0; o < _blockFullCount; o++)
        {
            int ox = o % _blockWidthMax, oz = o / _blockWidthMax;
            var list = new List<Int3>(_blockFullCount);
            for (int p = 0; p < _blockFullCount; p++)
            {
                int x = p % _blockWidthMax, z = p / _blockWidthMax;
                list.Add(new Int3(x, (x - ox) * (x - ox) + (z - oz) * (z - oz), z));
            }
            list.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.X.CompareTo(b.X));
            _orderedArray[o] = list;
        }
    }

    public void ResetBoard() => Array.Clear(_orderBuffer);

    public int AddBoard(int x, int z, GridBlock block)
    {
        int slot = x + z * _blockWidthMax;
        _orderBuffer[slot] = block;
        return slot;
    }

    /// <summary>Appends the board's blocks inside the window in the order of origin <paramref name="orderIndex"/>, emptying their slots.</summary>
    public void GetSortedList(int orderIndex, int bx, int bxEnd, int bz, int bzEnd, List<GridBlock> result)
    {
        foreach (var position in _orderedArray[orderIndex])
        {
            if (position.X < bx || position.X >= bxEnd || position.Z < bz || position.Z >= bzEnd)
                continue;
            int slot = position.X + position.Z * _blockWidthMax;
            if (_orderBuffer[slot] is { } block)
            {
                result.Add(block);
                _orderBuffer[slot] = null;
            }
        }
    }
}
