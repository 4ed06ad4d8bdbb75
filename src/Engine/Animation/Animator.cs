using System.Text;

namespace Engine;

/// <summary>
/// Runs an animator controller on its object: parameters drive transitions between states, each
/// state plays its clip and fires its events by name on this object. Advances in the animation stage.
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly List<Animator> active = [];

    private AnimatorController? controller;
    private AnimatorLayerPlayer[] layers = [];
    private float[] values = [];
    // Changes whenever a parameter's value does.
    private long parameterVersion;
    private Dictionary<string, int> parameterIndex = [];

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            values = value?.Parameters.Select(p => p.DefaultValue).ToArray() ?? [];
            parameterIndex = value?.Parameters.Select((p, i) => (p.Name, i)).ToDictionary(x => x.Name, x => x.i) ?? [];
            layers = value?.Layers.Select((l, i) => new AnimatorLayerPlayer(l, i)).ToArray() ?? [];
        }
    }

    /// <summary>Play-rate factor; 0 freezes every layer.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }
    public int LayerCount => layers.Length;

    /// <summary>(animator, state, layer) after a state was entered, after its behaviours.</summary>
    public event Action<Animator, AnimatorStateInfo, int>? StateEntered;

    public event Action<Animator, AnimatorStateInfo, int>? StateExited;

    internal static IReadOnlyList<Animator> Active => active;

    /// <summary>The stable 32-bit hash of a state name: FNV-1a over its UTF-8 bytes.</summary>
    public static int HashName(string name)
    {
        uint hash = 2166136261;
        Span<byte> buffer = name.Length <= 256 ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(name.Length)] : new byte[Encoding.UTF8.GetMaxByteCount(name.Length)];
        int count = Encoding.UTF8.GetBytes(name, buffer);
        foreach (byte b in buffer[..count]) hash = (hash ^ b) * 16777619;
        return unchecked((int)hash);
    }

    public void SetFloat(string name, float value) => Set(name, value);
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    public bool GetBool(string name) => Get(name) != 0f;

    public AnimatorStateInfo GetCurrentStateInfo(int layer) =>
        layer >= 0 && layer < layers.Length ? layers[layer].Info : default;

    /// <summary>Switches a layer to a state at once, from a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) =>
        Play(HashName(stateName), layer, normalizedTime, stateName, 0f);

    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f) => Play(stateHash, layer, normalizedTime, null, 0f);

    /// <summary>Switches a layer to a state from its start, blending from the state left over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0) =>
        Play(HashName(stateName), layer, 0f, stateName, MathF.Max(0f, duration));

    protected override void OnEnable() => active.Add(this);
    protected override void OnDisable() => active.Remove(this);
    protected override void OnDestroy() => active.Remove(this);

    internal static void ResetAll() => active.Clear();

    internal void Advance(float gameDelta, float realDelta)
    {
        float delta = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? realDelta : gameDelta) * Speed;
        foreach (var layer in layers)
        {
            if (!IsActiveAndEnabled) return;
            layer.Advance(this, delta);
        }
    }

    /// <summary>The first transition that may be taken now: any-state ones first, then the state's own. Consumes its triggers.</summary>
    internal (AnimatorState State, float FadeSeconds)? FindTransition(AnimatorLayerPlayer player)
    {
        var layer = controller!.TransitionPlan.Layer(player.Index);
        var plan = player.Plan ??= layer.Of(player.Current!);
        // Conditions read only the parameters: while none changed since every transition was found closed
        // in this state, only those waiting on an exit time can open.
        if (player.ClosedAtVersion == parameterVersion)
        {
            foreach (var step in plan.Timed)
            {
                if (TryTake(player, step) is { } state) return (state, step.Transition.Duration);
            }
            return null;
        }
        var anyState = layer.AnyState;
        for (int i = 0; i < anyState.Length; i++)
        {
            var step = anyState[i];
            if (AnimatorTransitionPlan.LayerPlan.StepsOver(step, player.Current!, plan.NameId)) continue;
            if (TryTake(player, step) is { } state) return (state, step.Transition.Duration);
        }
        var own = plan.Own;
        for (int i = 0; i < own.Length; i++)
        {
            if (TryTake(player, own[i]) is { } state) return (state, own[i].Transition.Duration);
        }
        player.ClosedAtVersion = parameterVersion;
        return null;
    }

    internal void NotifyEnter(AnimatorStateInfo state, int layer) => Raise(StateEntered, state, layer);
    internal void NotifyExit(AnimatorStateInfo state, int layer) => Raise(StateExited, state, layer);

    private AnimatorState? TryTake(AnimatorLayerPlayer player, AnimatorTransitionPlan.Step step)
    {
        if (step.Transition.ExitTime is { } exit && player.Info.NormalizedTime < exit) return null;
        var conditions = step.Conditions;
        var indices = step.ParameterIndices;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (indices[i] < 0 || !conditions[i].Holds(values[indices[i]])) return null;
        }
        if (step.Destination == null) return null;
        foreach (int trigger in step.Triggers) values[trigger] = 0f;
        parameterVersion++;
        return step.Destination;
    }

    private void Play(int stateHash, int layer, float normalizedTime, string? stateName, float fadeSeconds)
    {
        if (layer < 0 || layer >= layers.Length)
        {
            EngineLog.Warning($"Animator on '{Name}' has no layer {layer}");
            return;
        }
        var state = layers[layer].Layer.Find(stateHash);
        if (state == null)
        {
            EngineLog.Warning($"Animator on '{Name}' has no state '{stateName ?? stateHash.ToString()}'");
            return;
        }
        layers[layer].Enter(this, state, normalizedTime, fadeSeconds);
    }

    private void Set(string name, float value)
    {
        if (parameterIndex.TryGetValue(name, out int index))
        {
            if (!SameBits.Of(values[index], value)) parameterVersion++;
            values[index] = value;
        }
        else EngineLog.Warning($"Animator on '{Name}' has no parameter '{name}'");
    }

    private float Get(string name) => parameterIndex.TryGetValue(name, out int index) ? values[index] : 0f;

    private void Raise(Action<Animator, AnimatorStateInfo, int>? handler, AnimatorStateInfo state, int layer)
    {
        if (handler == null) return;
        try { handler(this, state, layer); }
        catch (Exception exception) { EngineLog.Exception(exception, $"animator state callback on {Name}"); }
    }
}
