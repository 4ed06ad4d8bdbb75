namespace Engine.UI;

/// <summary>
/// Controls a subtree: its alpha multiplies into every graphic below, and it can make the subtree
/// non-interactable or let pointer rays pass through it.
/// </summary>
public sealed class CanvasGroup : Behaviour, ICanvasRaycastFilter
{
    internal override bool ShapesCanvas => true;
    float _alpha = 1f;
    bool _interactable = true;
    bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = Mathf.Clamp01(value);
            if (alpha == _alpha) return;
            _alpha = alpha;
            Transform.MarkSubtreeChanged();
        }
    }
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshSelectables();
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one no longer apply to the subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            Transform.MarkSubtreeChanged();
            RefreshSelectables();
        }
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => BlocksRaycasts;

    /// <summary>The alpha of all enabled groups from the object up, stopping after one that ignores its parents.</summary>
    public static float AlphaAt(Transform transform)
    {
        var alpha = 1f;
        for (var t = transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.IsActiveAndEnabled) continue;
            alpha *= group._alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when an enabled group at or above the object is not interactable.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    protected override void OnEnable() => RefreshSelectables();

    protected override void OnDisable() => RefreshSelectables();

    /// <summary>Controls below show their disabled state as soon as interaction changes.</summary>
    void RefreshSelectables()
    {
        if (!GameObject.ActiveInHierarchy) return;
        foreach (var selectable in GameObject.GetComponentsInChildren<Selectable>()) selectable.Refresh(true);
    }
}
