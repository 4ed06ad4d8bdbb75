namespace Engine;

/// <summary>Advances the tweens in the animation stage of each frame.</summary>
public sealed class TweenSystem : IFrameSystem
{
    public FrameStage Stage => FrameStage.Animation;
    public int Order => 0;
    public void Run() => Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    public void Reset() => Tweens.Reset();
}
