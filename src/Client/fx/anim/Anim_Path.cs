using Engine;

/// <summary>Moves an object along a path through <see cref="Paths"/>, in local or world space, optionally closed and looping.</summary>
public class Anim_Path : Behaviour
{
    const int CurveResolution = 5;

    public Transform? target;
    public bool PlayOnStart = true;
    public bool LoopThisAnim;
    public LoopType AnimLoopType = LoopType.Restart;
    public bool UseWorldPos;
    public float Duration = 1f;
    public PathType Pathtype = PathType.CatmullRom;
    public bool ClosePath;
    public List<Vector3> Paths = [];

    Action? completeCallBack;

    static Anim_Path() => Messages.Register<Anim_Path>(nameof(Play), (c, _) => c.Play());

    public void SetOnComplete(Action? callback) => completeCallBack = callback;

    protected override void Start()
    {
        if (PlayOnStart)
            Play();
    }

    /// <summary>Puts the object on the first point and sends it along the path; earlier tweens of the object stop where they are.</summary>
    public void Play()
    {
        if (Paths.Count == 0)
            return;
        var moved = target != null ? target : Transform;
        Tweens.Kill(moved);
        var points = Paths.ToArray();
        PathTweener path;
        if (UseWorldPos)
        {
            moved.Position = points[0];
            path = moved.TweenPath(points, Duration, Pathtype, ClosePath, CurveResolution);
        }
        else
        {
            moved.LocalPosition = points[0];
            path = moved.TweenLocalPath(points, Duration, Pathtype, ClosePath, CurveResolution);
        }
        path.OnComplete(() => completeCallBack?.Invoke());
        if (LoopThisAnim)
            path.SetLoops(-1, AnimLoopType);
    }
}
