using Engine;

/// <summary>Keeps its object's world rotation at identity whatever its parents do.</summary>
public sealed class CRotationLocker : Behaviour
{
    Transform? _tr;

    protected override void OnEnable() => _tr = Transform;

    protected override void Update()
    {
        if (_tr != null)
            _tr.Rotation = Quaternion.Identity;
    }
}
