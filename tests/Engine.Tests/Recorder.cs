using Engine;

/// <summary>A behaviour that writes "object.Callback" for each callback it receives into <see cref="Calls"/>.</summary>
public class Recorder : Behaviour
{
    /// <summary>Shared by every recorder; tests run one at a time and clear it in their constructor.</summary>
    public static readonly List<string> Calls = [];

    /// <summary>Runs after a callback is noted, to act from inside it.</summary>
    public static Action<Recorder, string>? Hook;

    private void Note(string callback)
    {
        Calls.Add($"{Name}.{callback}");
        Hook?.Invoke(this, callback);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
