using Corvane.UI;
using Engine;

namespace Corvane;

/// <summary>
/// The atlas container each window gets, by its template name: windows named for release on close give
/// their atlases back when they close instead of when they are destroyed; excluded windows get none.
/// </summary>
public sealed class WindowAtlasSetup
{
    HashSet<string>? _releasedOnClose;
    HashSet<string>? _excluded;

    public void SetReleasedOnClose(IEnumerable<string>? names) => _releasedOnClose = new HashSet<string>(names ?? [], StringComparer.Ordinal);

    public bool IsReleasedOnClose(string name) => _releasedOnClose?.Contains(name) == true;

    public void SetExcluded(IEnumerable<string>? names) => _excluded = new HashSet<string>(names ?? [], StringComparer.Ordinal);

    public bool IsExcluded(string name) => _excluded?.Contains(name) == true;

    /// <summary>Gives a window asset its atlas container; none while sleeper images are off or for an excluded window.</summary>
    public SpriteAtlasContainer? SetUp(GameObject window, string templateName)
    {
        if (!SpriteResourceMgr.EnableSleeper || window.GetComponent<UIWindowAsset>() == null || IsExcluded(templateName))
            return null;
        var container = window.GetOrAddComponent<SpriteAtlasContainer>();
        if (IsReleasedOnClose(templateName))
            container.IsRefOnDestroy = false;
        container.OnInit();
        return container;
    }
}
