using Engine;
using static DOTweenHelper;

/// <summary>
/// An effect object: plays and stops its particle systems, stops itself after its play duration and then
/// raises its stop event (through which pooled effects go back to their pool), and can move to a point.
/// </summary>
public sealed class CEffect : Behaviour
{
    /// <summary>The pool key under which the object goes back to the pool.</summary>
    public string prefabName = "";

    public Action<CEffect>? onStopEvent;

    /// <summary>Seconds of play; 0 or less plays until stopped.</summary>
    public float playDuration;

    /// <summary>Game time at which the effect stops by itself; 0 for never.</summary>
    public float lifeTime;

    Transform? tr;

    // Filled afresh on each use (the object's children may change), kept so a play makes no new array.
    readonly List<ParticleSystem> systems = [];

    /// <summary>Start playing whenever the object is enabled.</summary>
    public bool playInEnabled;

    public bool needDeleted;

    public void Play()
    {
        GameObject.SetActive(true);
        StartPlay();
    }

    /// <summary>Prepares the effect for reuse: no pending stop, no particles left.</summary>
    public void ResetAll()
    {
        needDeleted = false;
        lifeTime = 0f;
        GameObject.GetComponentsInChildren(systems);
        foreach (var particles in systems)
            particles.Clear(withChildren: false);
        systems.Clear();
    }

    public void Stop()
    {
        ActiveParticle(false);
        GameObject.SetActive(false);
        onStopEvent?.Invoke(this);
    }

    public void StartPlay()
    {
        ActiveParticle(true);
        if (playDuration > 0f)
            lifeTime = Time.GameTime + playDuration;
    }

    /// <summary>Plays, or stops and clears, every particle system of the object and its active children.</summary>
    public void ActiveParticle(bool active)
    {
        GameObject.GetComponentsInChildren(systems);
        foreach (var particles in systems)
        {
            if (active)
                particles.Play(withChildren: false);
            else
                particles.Stop(withChildren: false, clear: true);
        }
        systems.Clear();
    }

    /// <summary>Moves the effect's world position to <paramref name="endPos"/> over its play duration, in place of any tween it runs.</summary>
    public void TweenMoveTo(Vector3 endPos, Ease moveMode)
    {
        var transform = tr ?? Transform;
        Tweens.Kill(transform);
        KillTweener(transform, ETweenType.ETT_Move, false);
        GetSequence(transform, ETweenType.ETT_Move).Append(transform.TweenMove(endPos, playDuration).SetEase(moveMode));
    }

    protected override void OnEnable()
    {
        tr = Transform;
        if (playInEnabled)
            StartPlay();
    }

    protected override void Update()
    {
        if (lifeTime > 0f && lifeTime <= Time.GameTime)
            Stop();
    }

    protected override void OnDestroy() => needDeleted = true;
}
