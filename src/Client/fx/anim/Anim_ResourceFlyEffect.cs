using System.Globalization;
using Corvane;
using Engine;

/// <summary>
/// Flies an icon from a start to an end point of its parent's space under constant acceleration, in the
/// fixed physics step: a random start speed and flight time give the accelerations that end it on the point.
/// </summary>
public class Anim_ResourceFlyEffect : Behaviour
{
    public float rotationMax;
    public float rotationMin;
    public float scaleStart = 1f;
    public float rotation;
    public Vector2 endpoint;
    public Vector2 startpoint;
    public float v1;
    public float a1;
    public float v2;
    public float a2;
    public float speedXMin;
    public float speedXMax;
    public float timeMin;
    public float timeMax;
    public float speedYMin;
    public float speedYMax;
    public float t;
    public float t0;
    public bool bDoMove;

    static Anim_ResourceFlyEffect() => Messages.Register<Anim_ResourceFlyEffect>(nameof(TestFly), (c, _) => c.TestFly());

    public void DoFlyAnim(Vector2 start, Vector2 end)
    {
        t0 = 0f;
        startpoint = start;
        endpoint = end;
        Transform.EulerAngles = new Vector3(0f, 0f, rotation);
        Transform.LocalScale = new Vector3(scaleStart, scaleStart, scaleStart);
        Transform.LocalPosition = new Vector3(start.X, start.Y, 0f);
        InitData();
        var d = end - start;
        Log.Debug("moveto.x=" + Text(d.X) + "moveto.y=" + Text(d.Y));
        if (t <= 0f)
        {
            // No flight time to spread the way over: the icon is at the end at once.
            a1 = a2 = 0f;
            Transform.LocalPosition = new Vector3(end.X, end.Y, 0f);
            bDoMove = false;
            return;
        }
        a1 = (2f * d.X - 2f * v1 * t) / (t * t);
        a2 = (2f * d.Y - 2f * v2 * t) / (t * t);
        Log.Debug("a1=" + Text(a1) + "a2=" + Text(a2));
        bDoMove = true;
    }

    public void InitData()
    {
        v1 = GameRandom.Range(speedXMin, speedXMax);
        t = GameRandom.Range(timeMin, timeMax);
        v2 = GameRandom.Range(speedYMin, speedYMax);
        Log.Debug("v1=" + Text(v1) + "v2=" + Text(v2) + "t=" + Text(t));
        rotation = GameRandom.Range(rotationMin, rotationMax);
    }

    protected override void FixedUpdate()
    {
        if (!bDoMove)
            return;
        t0 += Time.FixedDeltaTime;
        if (t0 > t)
            bDoMove = false;
        Move();
    }

    public void Move() => Transform.LocalPosition = new Vector3(
        startpoint.X + v1 * t0 + 0.5f * a1 * t0 * t0,
        startpoint.Y + v2 * t0 + 0.5f * a2 * t0 * t0,
        0f);

    public void TestFly() => DoFlyAnim(Vector2.Zero, new Vector2(900f, 500f));

    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
