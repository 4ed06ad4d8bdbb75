/*
 * Shows each unit's hit points on a label cloned from _hudTemp. AddHud stores one refresh action
 * per clone, and Update runs them all each frame.
 */
using Corvane;
using Engine;

/// <summary>The path test scene's panel: one hit-point label per unit, kept over the unit and refreshed each frame.</summary>
public sealed class TestPathPanel : KEBasePanel
{
    private const int HudKey = 0;

    public GameObject? _hudTemp;
    private bool _initCloneMgr;
    private readonly List<Action> _updates = [];

    public void AddHud(TestPathUnit unit)
    {
        if (_hudTemp == null)
            return;
        // The clone manager needs the template, so it is created by the first AddHud that has one,
        // and only once.
        if (!_initCloneMgr)
        {
            CreateCloneMgr(Transform, _hudTemp, HudKey);
            _initCloneMgr = true;
        }
        var clone = NewCloneObj(Transform, HudKey);
        if (clone == null)
            return;
        if (clone.GetComponent<UIFollowObject>() is { } follow)
            follow.target = unit.Transform;
        var label = clone.GetComponentInChildren<Engine.UI.Text>();
        _updates.Add(() =>
        {
            // The label is checked at each refresh because a clone may lack a Text.
            if (label != null)
                label.Content = unit._hp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
    }

    protected override void Update()
    {
        foreach (var update in _updates)
            update();
    }
}
