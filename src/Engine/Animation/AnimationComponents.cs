/*
 * Registers the animator's saved fields as getter and setter pairs; setting the controller also
 * rebuilds the animator's parameter values and layers.
 */
namespace Engine;

/// <summary>Names and saved fields of the animator.</summary>
internal static class AnimationComponents
{
    public static void Register() =>
        ComponentRegistry.Register<Animator>()
            .Field("controller", a => a.Controller, (a, v) => a.Controller = v)
            .Field("speed", a => a.Speed, (a, v) => a.Speed = v)
            .Field("updateMode", a => a.UpdateMode, (a, v) => a.UpdateMode = v);
}
