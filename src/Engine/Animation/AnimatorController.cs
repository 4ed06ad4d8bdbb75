namespace Engine;

/// <summary>The state machine asset an animator runs: parameters, layers of states, and their clips.</summary>
public sealed class AnimatorController : EngineObject
{
    private AnimatorTransitionPlan? transitionPlan;

    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayer> layers)
    {
        Name = name;
        Parameters = parameters;
        Layers = layers;
    }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorLayer> Layers { get; }

    internal AnimatorTransitionPlan TransitionPlan => transitionPlan ??= new AnimatorTransitionPlan(this);

    /// <summary>Reads a controller file; a broken one logs an error and gives null.</summary>
    public static AnimatorController? Parse(string json, string name) => AnimatorControllerReader.Read(json, name);
}
