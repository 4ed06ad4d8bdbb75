using Engine;

/// <summary>A tile of the city grid that snaps itself onto its cell.</summary>
public sealed class CLMapTile : Behaviour
{
    public const float OffsetX = 1.0f;
    public const float OffsetY = 1.0f;
    public const float RowOffsetX = 0.0f;

    /// <summary>The height of one level; 0 makes the grid flat.</summary>
    public const float OffsetZ = 0.0f;

    public int mapX;
    public int mapY;
    public int mapZ;

    public void resetPos()
    {
        var cell = CLGrid.getGridPos(Transform.LocalPosition);
        Transform.LocalPosition = new Vector3(cell.X, cell.Z * OffsetZ, cell.Y);
        mapX = (int)cell.X;
        mapY = (int)cell.Y;
        mapZ = (int)cell.Z;
    }
}
