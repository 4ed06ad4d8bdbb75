using Engine;

namespace Corvane;

/// <summary>
/// Switches objects by quality level: at its own level <see cref="hides"/> are on and <see cref="shows"/>
/// off; above it the other way round; below it nothing changes.
/// </summary>
public sealed class QualityDefine : Behaviour
{
    public int level;
    public List<GameObject?> hides = [];
    public List<GameObject?> shows = [];
    public bool updateDirty;

    public void OnLevelChanged() => updateDirty = true;

    protected override void OnEnable() => updateDirty = true;

    protected override void OnDisable() => updateDirty = false;

    protected override void LateUpdate()
    {
        if (!updateDirty)
            return;
        updateDirty = false;
        if (QualityManager.Level < level)
            return;
        var above = QualityManager.Level > level;
        SetAll(hides, !above);
        SetAll(shows, above);
    }

    private static void SetAll(List<GameObject?> objects, bool active)
    {
        foreach (var go in objects)
        {
            if (go != null && go.ActiveSelf != active)
                go.SetActive(active);
        }
    }
}
