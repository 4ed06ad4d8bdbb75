using Engine;

/// <summary>The one cell at the aim point: a square of one world unit, height ignored.</summary>
public sealed class ShapePoint : ShapeBase
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public string PerbaName = "Effect/IndicatorRect";
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static string PerbaName { get => World.PerbaName; set => World.PerbaName = value; }

    public override string GetPerfabName() => PerbaName;

    public override string GetShapeType() => "Point";

    /// <summary>Only the origin moves; the direction stays.</summary>
    public override void SetDirect(Vector3 p0, Vector3 forward, bool pivotIsCenter) => _origin = p0;

    public override bool CheckInRange(Vector3 point) =>
        MathF.Abs(point.X - _origin.X) <= 0.5f && MathF.Abs(point.Z - _origin.Z) <= 0.5f;
}
