using Engine;

namespace Corvane;

/// <summary>Loads a clip into its audio source, stopped; the clip's loader is not held.</summary>
public class KAudioSourceDep : KAssetDep
{
    protected override void DoProcess(string resourcePath) => AudioLoader.Load(resourcePath, (_, clip) =>
    {
        if (!IsDestroy)
        {
            Debuger.Assert(DependencyComponent is AudioSource, "KAudioSourceDep needs an audio source: {0}", ResourcePath);
            var source = (AudioSource)DependencyComponent!;
            source.Clip = clip;
            source.Stop();
        }
        OnFinishLoadDependencies(DependencyComponent);
    });
}
