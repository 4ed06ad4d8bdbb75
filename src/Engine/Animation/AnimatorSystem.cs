/*
 * Runs the per-frame pass over the active animators, logging an exception from one so that the
 * others still advance.
 */
namespace Engine;

/// <summary>Advances every enabled animator in the animation stage, after the tweens.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> snapshot = [];

    public FrameStage Stage => FrameStage.Animation;
    public int Order => 10;

    public void Run()
    {
        // Advancing runs behaviours and clip events that may change the active animators, so the
        // loop walks a copy.
        snapshot.Clear();
        snapshot.AddRange(Animator.Active);
        foreach (var animator in snapshot)
        {
            try
            {
                animator.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"animator on {animator.Name}");
            }
        }
    }

    public void Reset() => Animator.ResetAll();
}
