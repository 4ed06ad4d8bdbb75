using Engine;

/// <summary>
/// Flies an icon straight to its end while a child swings out sideways and back once, which together draw a
/// curve. The icon's object is handed to the callback at the end, or destroyed without one.
/// </summary>
public class Anim_IconEffectCurve : Behaviour
{
    public Vector2 offsetRandom;
    public float durationMin = 1f;
    public float durationMax = 1.4f;
    public float randomLengthMin = 10f;
    public float randomLengthMax = 50f;
    public RectTransform? subNode;
    public RectTransform? subNodeSprite;
    public RectTransform? subNodeBorder;
    public RectTransform? subBG;
    public Ease easeType = Ease.InSine;

    Vector2 end;
    Action<GameObject>? callback;

    static Anim_IconEffectCurve() => Messages.Register<Anim_IconEffectCurve>(nameof(Init), (c, _) => c.Init());

    public float duration { get; private set; }

    /// <summary>The sideways swing of the last flight.</summary>
    public Vector2 controlPoint { get; private set; }

    RectTransform? Rect => Transform as RectTransform;

    /// <summary>Puts the icon at the start, moved by up to <see cref="offsetRandom"/>, and starts the flight after the delay.</summary>
    public void DoAnim(Vector2 start, Vector2 end, float delay, Action<GameObject>? callback)
    {
        this.callback = callback;
        this.end = end;
        if (Rect is { } rect)
            rect.AnchoredPosition = start + new Vector2(
                GameRandom.Range(-offsetRandom.X, offsetRandom.X), GameRandom.Range(-offsetRandom.Y, offsetRandom.Y));
        CallLater(nameof(Init), delay);
    }

    /// <summary>Starts the flight now.</summary>
    public void Init()
    {
        var rect = Rect;
        if (rect == null)
            return;
        duration = GameRandom.Range(durationMin, durationMax);
        float length = GameRandom.Range(randomLengthMin, randomLengthMax);
        int side = GameRandom.Range(0, 1000);
        var d = end - rect.AnchoredPosition;
        var sideways = new Vector2(d.Y, -d.X).Normalized * length;
        controlPoint = side <= 500 ? -sideways : sideways;
        if (subNode != null)
            Swing(subNode, controlPoint, duration);
        rect.TweenAnchorPos(end, duration).SetEase(easeType).OnComplete(Arrive);
    }

    /// <summary>Out to the swing and back to rest once, easing in and out at the turns.</summary>
    static void Swing(RectTransform node, Vector2 swing, float duration)
    {
        var rest = node.AnchoredPosition;
        float progress = 0f;
        Tweens.To(() => progress, p =>
        {
            progress = p;
            node.AnchoredPosition = rest + swing * MathF.Sin(MathF.PI * p);
        }, 1f, duration).SetEase(Ease.Linear).SetTarget(node);
    }

    void Arrive()
    {
        var arrived = callback;
        callback = null;
        if (arrived != null)
            arrived(GameObject);
        else
            Destroy(GameObject);
    }
}
