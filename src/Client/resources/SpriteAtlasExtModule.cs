using System.Collections;

namespace Corvane;

/// <summary>The start-up module that reads the atlas list and answers the engine's atlas requests.</summary>
public class SpriteAtlasExtModule : IModuleInitable
{
    public double InitProgress => 0;

    public IEnumerator Init()
    {
        SpriteResourceMgr.Instance?.EnableSpriteAtlasRequest(true);
        yield return null;
    }
}
