using Engine;

/// <summary>Measures the real time between its frames; components that derive from it extend its two steps.</summary>
public class CIndependentUpdate : Behaviour
{
    public float previousTimeSinceStartup;

    public float deltaTime { get; set; }

    protected override void Awake() => previousTimeSinceStartup = Time.RealTime;

    protected override void Update()
    {
        var now = Time.RealTime;
        deltaTime = now - previousTimeSinceStartup;
        previousTimeSinceStartup = now;
        if (deltaTime >= 0f)
            return;
        EngineLog.Warning("Delta time less than zero, discarding (delta time was " + deltaTime + ")");
        deltaTime = 0f;
    }
}
