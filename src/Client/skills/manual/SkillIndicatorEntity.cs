using Corvane;
using Engine;

/// <summary>
/// The marks on the battlefield while a hand cast is aimed: the skill's area indicator, which follows the
/// aim (or, in direction mode, stays at the caster and turns), and the range ring of the maximum cast
/// distance. Both are pooled clones; nothing here feeds back into the battle.
/// </summary>
public sealed class SkillIndicatorEntity
{
    public const string DefaultRangePrefab = "Effect/IndicatorCircleMin";
    private const string EffectPrefix = "Effect/";

    private GameObject? _tr;
    private GameObject? _range;
    private ShapeBase? _shape;
    private Vector3 _offset;
    private Vector3 _center;

    /// <summary>False: the indicator sits at the aimed point; true: it stays at the centre and turns toward it.</summary>
    public bool DirectionMode;
    public string PrefabName = "";
    public string RangePrefabName = DefaultRangePrefab;

    /// <summary>The cast distance band (minimum, maximum) in world units.</summary>
    public Vector2 CostDistance;

    public ShapeBase? Shape
    {
        set => _shape = value;
    }

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public GameObject? Indicator => _tr;

    public GameObject? Range => _range;

    /// <summary>Shows both marks for the current shape at the centre; "None" shows nothing.</summary>
    public void Show(Vector3 offset, string castIndicator, bool noRangeIndicator)
    {
        if (castIndicator == "None" || _shape == null)
        {
            Hide();
            return;
        }
        var scale = _shape.GetScaleSize();
        PrefabName = castIndicator.Length == 0 ? _shape.GetPerfabName()
            : castIndicator.StartsWith(EffectPrefix, StringComparison.Ordinal) ? castIndicator
            : EffectPrefix + castIndicator;
        _offset = offset;
        Hide();
        _tr = GetIndicator(PrefabName, _center);
        _range = GetIndicator(RangePrefabName, _center);
        bool isSector = _shape is ShapeSector;
        if (isSector && _tr.GetComponentInChildren<CLSectorMesh>(true) is { } fan)
        {
            fan.Radius = scale.X;
            fan.AngleDegree = _shape.GetParam1();
            scale = new Vector2(1f, 1f);
        }
        _tr.Transform.LocalScale = new Vector3(scale.X, 1f, scale.Y);
        _tr.Transform.LocalRotation = Quaternion.Identity;
        LayerUtil.SetAllLayer(_tr.Transform, LayerUtil.LayerHot);
        float across = 2f * CostDistance.Y;
        _range.Transform.LocalScale = new Vector3(across, 1f, across);
        _range.Transform.LocalRotation = Quaternion.Identity;
        _range.SetActive(!isSector && !noRangeIndicator);
        LayerUtil.SetAllLayer(_range.Transform, LayerUtil.LayerHot);
    }

    /// <summary>Moves the area indicator to the aimed point, or only turns it in direction mode.</summary>
    public void UpdatePos(Vector3 pos)
    {
        if (_tr == null || _shape == null)
            return;
        pos = new Vector3(pos.X, _center.Y, pos.Z);
        if (DirectionMode)
        {
            FaceTo(_center, pos);
            return;
        }
        var offset = pos - _center;
        float distance = offset.Magnitude;
        if (distance > 0.0001f)
        {
            var direction = offset / distance;
            if (distance < CostDistance.X)
                pos = _center + direction * CostDistance.X;
            else if (distance > CostDistance.Y)
                pos = _center + direction * CostDistance.Y;
        }
        if (_shape.IsNeedRotate())
            FaceTo(_center, pos);
        _tr.Transform.Position = pos + _offset;
    }

    public Vector3 FixTargetPos(Vector3 pos) => FixTargetPos(pos, _center, CostDistance);

    /// <summary>The point at the centre's height, pushed out to the minimum or pulled in to the maximum distance of the band.</summary>
    public static Vector3 FixTargetPos(Vector3 pos, Vector3 center, Vector2 distance)
    {
        var p = new Vector3(pos.X, center.Y, pos.Z);
        var offset = p - center;
        float d = offset.Magnitude;
        var direction = d > 0f ? offset / d : Vector3.Zero;
        if (d < distance.X)
            return center + direction * distance.X;
        if (d > distance.Y)
            return center + direction * distance.Y;
        return p;
    }

    public void Hide()
    {
        Return(ref _tr, PrefabName);
        Return(ref _range, RangePrefabName);
    }

    /// <summary>Turns the area indicator along the direction from <paramref name="center"/> to <paramref name="pos"/>.</summary>
    public void FaceTo(Vector3 center, Vector3 pos)
    {
        if (_tr == null || (pos - center).SqrMagnitude < 1e-12f)
            return;
        BattleUtil.RotateTowards(_tr.Transform, pos - center);
    }

    public static GameObject GetIndicator(string prefabName, Vector3 position) =>
        KEPrefabPool.NewCloneObj(prefabName, position, null, true);

    private static void Return(ref GameObject? clone, string prefabName)
    {
        if (clone == null)
            return;
        KEPrefabPool.ReturnCloneObj(prefabName, clone);
        clone = null;
    }
}
