/*
 * Holds an integer point with its schema, which BattleFieldStageDefine uses for the elements of
 * its BornPos list.
 */
namespace table;

/// <summary>A point of two integers.</summary>
public sealed class Vec2
{
    public int X;
    public int Y;

    public static readonly RecordSchema<Vec2> Schema = new RecordSchema<Vec2>()
        .Field(nameof(X), TableValues.Int32, r => r.X, (r, v) => r.X = v)
        .Field(nameof(Y), TableValues.Int32, r => r.Y, (r, v) => r.Y = v);
}
