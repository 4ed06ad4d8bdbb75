/*
 * Cuts a grid into blocks from its size alone, so one partition can serve any graph of that size.
 * InitNode must then bind the cells to a graph's nodes; until it runs, the cells have no node and
 * CheckRange finds nothing in them.
 */
using Engine;

/// <summary>The partition of one grid size into 7 x 7 blocks, block (i, j) at index i + j * columns.</summary>
public sealed class GridBlockDict
{
    public readonly GridBlock[] _blockGraph;
    public readonly int _blockWidth;
    public readonly int _blockDepth;
    public readonly int _gridWidth;
    public readonly int _gridDepth;

    public GridBlockDict(int gridWidth, int gridDepth)
    {
        _gridWidth = gridWidth;
        _gridDepth = gridDepth;
        // Rounds up, so a width of 50 gives (50 + 6) / 7 = 8 columns.
        _blockWidth = (gridWidth + GridBlock.BlockSize - 1) / GridBlock.BlockSize;
        _blockDepth = (gridDepth + GridBlock.BlockSize - 1) / GridBlock.BlockSize;
        _blockGraph = new GridBlock[_blockWidth * _blockDepth];
        for (int i = 0; i < _blockWidth; i++)
        {
            for (int j = 0; j < _blockDepth; j++)
                _blockGraph[i + j * _blockWidth] = new GridBlock(i + j * _blockWidth, GridBlock.BlockSize * i, GridBlock.BlockSize * j);
        }
    }

    public void InitNode(GridGraph graph)
    {
        foreach (var block in _blockGraph)
            block.InitNode(graph);
    }
}
