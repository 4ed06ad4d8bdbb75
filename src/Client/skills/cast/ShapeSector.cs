using Engine;

/// <summary>A slice of a ball: within the radius and at most half the opening away from the aim direction.</summary>
public sealed class ShapeSector : ShapeBase
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public string PerbaName = "Effect/IndicatorSector";
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static string PerbaName { get => World.PerbaName; set => World.PerbaName = value; }

    private readonly float _radius;
    private readonly float _sectorAngle;
    private readonly float _halfOpeningCos;

    /// <param name="sectorAngle">The full opening in degrees.</param>
    public ShapeSector(float radius, float sectorAngle)
    {
        _radius = radius;
        _sectorAngle = sectorAngle;
        _halfOpeningCos = StableTrig.CosDegrees(sectorAngle / 2f);
    }

    public override string GetPerfabName() => PerbaName;

    public override string GetShapeType() => "Sector";

    public override float GetParam1() => _sectorAngle;

    // The angle test compares cosines, so it needs no arc cosine and gives the same answer on every machine.
    public override bool CheckInRange(Vector3 point)
    {
        var offset = point - _origin;
        float lengthSqr = offset.SqrMagnitude;
        if (lengthSqr > _radius * _radius)
            return false;
        if (_sectorAngle >= 360f)
            return true;
        float denominator = MathF.Sqrt(lengthSqr * _forward.SqrMagnitude);
        if (denominator < 1e-15f)
            return true;
        return Vector3.Dot(_forward, offset) / denominator >= _halfOpeningCos;
    }

    public override Vector2 GetScaleSize() => new(_radius, _radius);

    public override bool IsNeedRotate() => true;
}
