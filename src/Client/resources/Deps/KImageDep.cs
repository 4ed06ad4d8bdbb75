/*
 * Keeps the sprite's loader in ResourceLoaders, so that destroying or resetting the component
 * releases it.
 */
using Engine.UI;

namespace Corvane;

/// <summary>Loads a sprite into its image.</summary>
public class KImageDep : KAssetDep
{
    protected override void DoProcess(string resourcePath) => ResourceLoaders.Add(SpriteLoader.Load(resourcePath, (_, sprite) =>
    {
        if (!IsDestroy)
        {
            Debuger.Assert(DependencyComponent is Image, "KImageDep needs an image: {0}", ResourcePath);
            ((Image)DependencyComponent!).Sprite = sprite;
        }
        // Reports the GameObject rather than the sprite, even after destruction.
        OnFinishLoadDependencies(GameObject);
    }));
}
