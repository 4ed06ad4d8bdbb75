using Engine;

/// <summary>A cell's diamond for the tap test: full width and height round a centre.</summary>
public readonly record struct Diamond(float width, float height, Vector2 pos, int idxx, int idxy)
{
    public bool DiamondContainsPoint(Vector2 p) =>
        2f * MathF.Abs(p.X - pos.X) / width + 2f * MathF.Abs(p.Y - pos.Y) / height <= 1f;
}
