using Engine;

/// <summary>A rectangle turned along the aim: width across, depth along; height ignored.</summary>
public sealed class ShapeRect : ShapeBase
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public string PerbaName = "Effect/IndicatorRect";
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static string PerbaName { get => World.PerbaName; set => World.PerbaName = value; }

    private readonly float _width;
    private readonly float _depth;
    private Vector3 _worldCenter = Vector3.Zero;
    private Vector3 _dir = Vector3.Forward;

    public ShapeRect(float width, float depth)
    {
        _width = width;
        _depth = depth;
    }

    public override string GetPerfabName() => PerbaName;

    public override string GetShapeType() => "Rect";

    public override float GetParam1() => _width / 2f;

    /// <summary>Centred on the aim point with the pivot flag; otherwise a beam that starts at p0.</summary>
    public override void SetDirect(Vector3 p0, Vector3 forward, bool pivotIsCenter)
    {
        _dir = AimDirection(forward);
        _worldCenter = pivotIsCenter ? p0 : p0 + _dir * (_depth / 2f);
        _origin = _worldCenter;
    }

    public override bool CheckInRange(Vector3 point) => BattleUtil.CheckAABB(_worldCenter, _width, _depth, _dir, point);

    public override Vector2 GetScaleSize() => new(_width, _depth);

    public override bool IsNeedRotate() => true;
}
