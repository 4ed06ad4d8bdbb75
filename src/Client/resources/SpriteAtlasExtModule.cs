using System.Collections;

namespace Corvane;

/// <summary>The start-up module that readies the sprite manager for atlas requests.</summary>
public class SpriteAtlasExtModule : IModuleInitable
{
    public double InitProgress => 0;

    public IEnumerator Init()
    {
        SpriteResourceMgr.CreateInstance();
        yield return null;
    }
}
