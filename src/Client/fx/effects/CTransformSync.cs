using Engine;

/// <summary>Copies a target's local scale, or its local rotation, scale and position, onto its own object whenever they change.</summary>
public sealed class CTransformSync : Behaviour
{
    public Transform? _target;
    public bool _syncScale = true;
    Transform? _tr;
    Quaternion _lastRotation = Quaternion.Identity;
    Vector3 _lastPosition = Vector3.Zero;
    Vector3 _lastScale = Vector3.One;

    protected override void OnEnable() => _tr = Transform;

    protected override void Update()
    {
        if (_target == null || _tr == null)
            return;
        if (_target.LocalScale != _lastScale)
            _tr.LocalScale = _lastScale = _target.LocalScale;
        if (_syncScale)
            return;
        if (_target.LocalRotation != _lastRotation)
            _tr.LocalRotation = _lastRotation = _target.LocalRotation;
        if (_target.LocalPosition != _lastPosition)
            _tr.LocalPosition = _lastPosition = _target.LocalPosition;
    }
}
