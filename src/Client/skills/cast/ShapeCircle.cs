using Engine;

/// <summary>A ball of a radius around the origin.</summary>
public sealed class ShapeCircle : ShapeBase
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public string PerbaName = "Effect/IndicatorCircle";
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static string PerbaName { get => World.PerbaName; set => World.PerbaName = value; }

    private readonly float _radius;

    public ShapeCircle(float radius) => _radius = radius;

    public override string GetPerfabName() => PerbaName;

    public override string GetShapeType() => "Circle";

    public override bool CheckInRange(Vector3 point) => (point - _origin).SqrMagnitude <= _radius * _radius;

    public override Vector2 GetScaleSize() => new(2f * _radius, 2f * _radius);
}
