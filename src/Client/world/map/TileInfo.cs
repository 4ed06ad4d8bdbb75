/// <summary>One cell of the world map as the tile file gives it.</summary>
public sealed class TileInfo(ushort x, ushort y, byte tileid)
{
    public ushort x = x;
    public ushort y = y;
    public byte tileid = tileid;
    public byte tileType;
    public byte level;
    public byte spacetileid;

    public ushort X => x;
    public ushort Y => y;
    public byte Tileid => tileid;

    public byte TileType
    {
        get => tileType;
        set => tileType = value;
    }

    public byte Level
    {
        get => level;
        set => level = value;
    }

    /// <summary>The picture shown while a map element stands on the cell.</summary>
    public byte Spacetileid
    {
        get => spacetileid;
        set => spacetileid = value;
    }
}
