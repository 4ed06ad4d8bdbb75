using Engine;

namespace Corvane;

// The engine's late-binding atlas request, answered while sprite helpers ask for it.
public partial class SpriteResourceMgr
{
    int EnabledRequests { get; set; }

    /// <summary>On: reads the atlas list and answers the engine's atlas requests (once more per call). Off: one answer less.</summary>
    public void EnableSpriteAtlasRequest(bool enabled)
    {
        if (enabled)
        {
            AtlasIndex.Load();
            SpriteAtlasRegistry.AtlasRequested += OnRequestSpriteAtlas;
            EnabledRequests++;
        }
        else if (EnabledRequests > 0)
        {
            SpriteAtlasRegistry.AtlasRequested -= OnRequestSpriteAtlas;
            EnabledRequests--;
        }
    }

    public void OnRequestSpriteAtlas(string tag, Action<SpriteAtlas> callback) => LoadAtals(tag, callback, false, false);
}
