using System.Globalization;
using Corvane;
using Engine;

/// <summary>
/// The battle camera: once per physics step the main camera's follow rig is eased toward the centre of the
/// fighting units, and its distance toward one that grows with their spread. Lua configures and switches it.
/// </summary>
public partial class BattleCore
{
    private KECameraFollow? _followCtrl;
    private bool _enabledCameraMove = true;
    private bool _useAllUserCenter;
    private bool _useUnitPosInCameraMove;
    private float _prophaseOffsetRate;
    private float _smoothCamearaMove = 1f;
    private float _distanceCamera = 1f;
    private float _distanceMin = 0.65f;
    private float _distanceMax = 1.5f;
    private float _zoomCameraRate = 7f;
    private Vector3 _lookAtOffset = new(0f, 0f, -14f);

    /// <summary>The main camera's follow rig, or null when the scene has none.</summary>
    public KECameraFollow? FollowCtrl => _followCtrl;

    /// <summary>Whether the camera follows the fight: switched by Lua.</summary>
    public bool IsCameraMoveEnabled => _enabledCameraMove;

    /// <summary>Switches following on: smoothing per second, the offset of the aimed point, (min, max, zoom rate) of the distance, and which units count.</summary>
    public void EnabledCameraMove(float smooth, Vector3 offset, Vector3 range, int cameraMoveMode)
    {
        _enabledCameraMove = true;
        _smoothCamearaMove = smooth;
        _distanceMin = range.X;
        _distanceMax = range.Y;
        _zoomCameraRate = range.Z;
        _lookAtOffset = offset;
        _useUnitPosInCameraMove = false;
        ChangeCameraMoveMode(cameraMoveMode);
    }

    /// <summary>Stops following; the rig stays where it is.</summary>
    public void DisableCameraMove() => _enabledCameraMove = false;

    /// <summary>0: the offense only; 1: every unit; 2: every unit by its own position rather than its hit node.</summary>
    public void ChangeCameraMoveMode(int cameraMoveMode)
    {
        switch (cameraMoveMode)
        {
            case 0:
                _useAllUserCenter = false;
                break;
            case 1:
                _useAllUserCenter = true;
                break;
            case 2:
                _useAllUserCenter = true;
                _useUnitPosInCameraMove = true;
                break;
        }
    }

    /// <summary>How far the aimed point leads from the centre of all units toward the offense's.</summary>
    public void ChangeCameraProphaseOffsetRate(float prophaseOffsetRate)
    {
        _prophaseOffsetRate = prophaseOffsetRate;
        LogFormat("CameraMoveRelease 2# {0}", prophaseOffsetRate);
    }

    /// <summary>[delay in seconds, rate now, rate later]: the lead now, and the later one after the delay; a shorter list is ignored.</summary>
    public void RequestCameraLead(List<float>? rates)
    {
        if (rates == null || rates.Count < 3) return;
        float later = rates[2];
        ChangeCameraProphaseOffsetRate(rates[1]);
        LogFormat("CameraMoveRelease {0}", rates[1]);
        CreateDelayCallEntity((int)MathF.Floor(rates[0] * 1000f), () =>
        {
            LogFormat("CameraMoveRelease {0}", later);
            ChangeCameraProphaseOffsetRate(later);
        });
    }

    /// <summary>The centre of the box round the live units of all (or the offense), and in <paramref name="size"/>.X its diagonal.</summary>
    public Vector3 GetCameraFollowCenter(bool byAll, ref Vector3 size)
    {
        var units = byAll ? _units : _listOffense;
        if (units.Count == 0) return Vector3.Zero;
        Vector3 min = Vector3.Zero, max = Vector3.Zero;
        bool first = true;
        foreach (var unit in units)
        {
            if (unit.IsDestroyed) continue;
            var point = !_useUnitPosInCameraMove && unit._hitNode != null ? unit._hitNode.Position : unit.Transform.Position;
            if (first)
            {
                min = max = point;
                first = false;
                continue;
            }
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        size.X = Vector3.Distance(min, max);
        return (min + max) * 0.5f;
    }

    /// <summary>One follow move; a <paramref name="deltaTime"/> of 1 / smoothing or more puts the rig at its goal.</summary>
    public void SmoothCamera(float deltaTime)
    {
        if (_followCtrl == null) return;
        var size = Vector3.One;
        var centre = GetCameraFollowCenter(_useAllUserCenter, ref size);
        if (_prophaseOffsetRate > 0f && _useAllUserCenter)
        {
            var ignored = Vector3.One;
            var lead = GetCameraFollowCenter(false, ref ignored) - centre;
            lead = new Vector3(lead.X, 0f, lead.Z) * _prophaseOffsetRate;
            centre += lead;
            LogFormat("prophaseOffset={0}", lead);
        }
        float t = Mathf.Clamp01(_smoothCamearaMove * deltaTime);
        _followCtrl.TargetPosition = Vector3.Lerp(_followCtrl.TargetPosition, centre + _lookAtOffset, t);
        float wanted = _distanceCamera * Mathf.Clamp(size.X * 0.01f * _zoomCameraRate, _distanceMin, _distanceMax);
        _followCtrl.distance = Mathf.Lerp(_followCtrl.distance, wanted, t);
    }

    /// <summary>Developer aid: the zoom settings that reproduce the distance set on the rig by hand, logged as a ready Lua call.</summary>
    public void RecalcuteZoomCameraRate()
    {
        if (_followCtrl == null) return;
        float real = _followCtrl.distance;
        SmoothCamera(100f);
        var size = Vector3.One;
        GetCameraFollowCenter(_useAllUserCenter, ref size);
        float f = size.X * 0.01f;
        float old = Mathf.Clamp(f * _zoomCameraRate, _distanceMin, _distanceMax);
        float origin = real / _distanceCamera;
        float g = origin / f;
        float max = MathF.Max(origin, _distanceMax);
        LogWarningFormat("aspectRatio: {0}", (float)Screen.Width / Screen.Height);
        LogWarningFormat("Recalcute cameraRate {0}->{1}\nsize={2} distReal={3} distOrigin={4}", _zoomCameraRate, g, size.X, real, origin);
        LogWarningFormat("Recalcute distance Old: {0}({1}|{2}) [{3},{4}]", _distanceCamera * old, _zoomCameraRate, f * _zoomCameraRate, _distanceMin, _distanceMax);
        LogWarningFormat("Recalcute distance New: {0}({1}|{2}) [{3},{4}]", real, g, origin, _distanceMin, _distanceMax);
        LogWarningFormat(string.Format(CultureInfo.InvariantCulture,
            "Result:\n    BattleCore:EnabledCameraMove(1, to_vec3({{0,0,-1}}),to_vec3({{{0}, {1}, {2}}}), 1)", _distanceMin, max, g));
        _distanceMax = max;
        _zoomCameraRate = g;
        SmoothCamera(100f);
    }

    /// <summary>The stage reset's camera step: the rig's distance becomes the base distance, and the camera jumps to the units.</summary>
    private void InitCameraForStage()
    {
        if (_followCtrl != null) _distanceCamera = _followCtrl.distance;
        _isReadyForCamera = true;
        if (_enabledCameraMove) SmoothCamera(100f);
        if (logicLog) LogFormat("Move Camera Init: _zoomCameraRate={0} _distRange=[{1},{2}]", _zoomCameraRate, _distanceMin, _distanceMax);
    }

    private void FindFollowCtrl()
    {
        _followCtrl = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<KECameraFollow>();
        CScreenShakes.SetCameraFollowCtrl(_followCtrl);
    }

    protected override void Start()
    {
        FindFollowCtrl();
        if (_followCtrl == null) LogWarningFormat("Not found MainCamera!");
    }

    protected override void FixedUpdate()
    {
        if (_enabledCameraMove && _isReadyForCamera) SmoothCamera(Time.FixedDeltaTime);
    }

    private void PauseCamera(bool paused)
    {
        if (_followCtrl != null) _followCtrl.IsPuased = paused;
    }
}
