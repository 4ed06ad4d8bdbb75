/*
 * Start lays the points evenly from the object's position along DingDian. Each Update pins point 0
 * to the object and eases every later point towards a spot one step beyond its predecessor. As the
 * predecessor has already moved in that frame, a movement travels down the line with a growing
 * lag.
 */
using Engine;

/// <summary>
/// Animates the line on its object towards an end point (following the object's forward direction when
/// asked), with a travelling wave and a random jitter.
/// </summary>
public sealed class LineRebdererAni : Behaviour
{
    public int lengthOfLineRenderer = 20;
    public Vector3 DingDian;
    public Vector3 SuiJi;
    public Vector3 PingPong;
    public float GenSuiSpeed = 3;
    public float RaoDongSpeed = 0.1f;
    public bool Follow;
    public float DingDianJuli = 1;

    private LineRenderer? _line;
    private Vector3[] posDian = [];

    protected override void Start()
    {
        _line = GetComponent<LineRenderer>();
        if (_line == null)
        {
            EngineLog.Warning($"LineRebdererAni on '{GameObject.Name}' has no line renderer");
            return;
        }
        // At zero the time term in Wave would vanish and the wave would stand still.
        if (RaoDongSpeed == 0)
            RaoDongSpeed = 0.001f;
        // Both methods divide by count - 1, so two points are the minimum; 20 points make steps of
        // DingDian / 19.
        var count = Math.Max(2, lengthOfLineRenderer);
        _line.PositionCount = count;
        posDian = new Vector3[count];
        posDian[0] = Transform.Position;
        for (var i = 1; i < count; i++)
            posDian[i] = posDian[0] + DingDian / (count - 1) * i;
        _line.SetPositions(posDian);
    }

    protected override void Update()
    {
        if (_line == null)
            return;
        if (Follow)
            DingDian = Transform.Forward * DingDianJuli;
        var count = posDian.Length;
        posDian[0] = Transform.Position;
        var turn = Quaternion.FromToRotation(Vector3.Forward, DingDian - posDian[0]);
        var step = DingDian / (count - 1);
        for (var i = 1; i < count; i++)
        {
            var target = posDian[i - 1] + step + turn * Wave(i);
            // At 0.02 seconds a frame and a speed of 3 the point covers 0.06 of the way. The
            // jitter comes after the easing, is not scaled by frame time and stays in the stored
            // point.
            posDian[i] = Vector3.Lerp(posDian[i], target, Time.DeltaTime * GenSuiSpeed) + turn * Jitter();
        }
        _line.SetPositions(posDian);
    }

    private Vector3 Wave(int i)
    {
        // Neighbouring points are one radian apart, so a full wave spans about 6.3 points.
        var s = MathF.Sin(i + Time.RealTime * RaoDongSpeed);
        return new Vector3(s * PingPong.X, s * PingPong.Y, s * PingPong.Z);
    }

    private Vector3 Jitter() =>
        new(GameRandom.Range(-SuiJi.X, SuiJi.X), GameRandom.Range(-SuiJi.Y, SuiJi.Y), GameRandom.Range(-SuiJi.Z, SuiJi.Z));
}
