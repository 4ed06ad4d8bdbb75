namespace Engine;

/// <summary>Advances every playing source after the tweens (which fade volumes) of the frame.</summary>
public sealed class AudioSystem : IFrameSystem
{
    public FrameStage Stage => FrameStage.Animation;
    public int Order => 100;

    public void Run()
    {
        var sources = AudioSource.Active;
        for (int i = sources.Count - 1; i >= 0; i--) sources[i].Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        AudioDevice.Output.Update();
    }

    public void Reset()
    {
        AudioSource.ResetAll();
        AudioListener.ResetSettings();
    }
}
