/*
 * Hands the path to SpriteLoader and keeps the returned loader in ResourceLoaders, while the
 * callback assigns the sprite.
 */
using Engine;

namespace Corvane;

/// <summary>Loads a sprite into its sprite renderer.</summary>
public class KSpriteRendererDep : KAssetDep
{
    protected override void DoProcess(string resourcePath) => ResourceLoaders.Add(SpriteLoader.Load(resourcePath, (_, sprite) =>
    {
        if (!IsDestroy)
        {
            Debuger.Assert(DependencyComponent is SpriteRenderer, "KSpriteRendererDep needs a sprite renderer: {0}", ResourcePath);
            ((SpriteRenderer)DependencyComponent!).Sprite = sprite;
        }
        // Reported even after destruction, when the assignment above is skipped.
        OnFinishLoadDependencies(GameObject);
    }));
}
