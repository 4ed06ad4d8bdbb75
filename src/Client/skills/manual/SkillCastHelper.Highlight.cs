/*
 * Shows who a hand cast would hit by moving units to the hot layer and setting their
 * IsSkillSelected flag. _hotedTargets is the current pick and _hotedLast what is marked at the
 * moment; UpdateTargetHotShow compares them as the aim moves, and EnableTargetHotShow switches the
 * whole set on or off. Casters and the mask go another way: other code sets a slot's InHot and
 * _updateDirty, and LateUpdate applies them.
 */
using Corvane;
using Engine;

// The units an aimed cast would hit, the caster drawn over the darkening mask, and the mask itself.
public partial class SkillCastHelper
{
    public const string HotMaskTag = "HotMask";

    private GameObject? _hotMask;
    /// <summary>
    /// Set on the first lookup even if that finds nothing, so a scene without a mask is searched
    /// and logged once.
    /// </summary>
    private bool _hotMaskLooked;

    /// <summary>The darkening mask is shown; the HUD shows every hit-point bar meanwhile.</summary>
    public bool IsHotMarkShow => HotMask is { ActiveSelf: true };

    private GameObject? HotMask
    {
        get
        {
            if (_hotMaskLooked)
                return _hotMask;
            _hotMaskLooked = true;
            var holder = GameObject.FindWithTag(HotMaskTag);
            if (holder == null)
                Log.Info("Not found Hot Mask.\n");
            else if (holder.Transform.ChildCount == 0)
                Log.Info("No chilren in HotMask.\n");
            else
                _hotMask = holder.Transform.GetChild(0).GameObject;
            return _hotMask;
        }
    }

    private void UpdateTargetHotShow(Vector3 p, ShapeBase? shape, SkillCastContainer slot)
    {
        if (!slot.EnableTargetHotShow || Core is not { } core)
            return;
        _hotedTargets.Clear();
        if (shape != null)
        {
            // With a shape, the units inside it are taken from the camp fixed at the press;
            // without one, the defense unit nearest to the point.
            core.GetEnemyUnitByShape(_aimTargets, shape, _checkOffenseCamp);
            _hotedTargets.UnionWith(_aimTargets);
        }
        else if (core.GetNearestDefenseUnit(p) is { } nearest)
            _hotedTargets.Add(nearest);
        // Only differences are touched: going from A and B to B and C marks C, clears A and leaves
        // B as it is.
        foreach (var unit in _hotedTargets)
        {
            if (!_hotedLast.Contains(unit))
                MarkHot(unit, true);
        }
        foreach (var unit in _hotedLast)
        {
            if (!_hotedTargets.Contains(unit))
                MarkHot(unit, false);
        }
        _hotedLast.Clear();
        _hotedLast.UnionWith(_hotedTargets);
        slot.SetPickedTargets(_hotedTargets);
    }

    private void EnableTargetHotShow(bool on, SkillCastContainer slot)
    {
        if (!slot.EnableTargetHotShow)
            return;
        foreach (var unit in _hotedTargets)
            MarkHot(unit, on);
        // Keeps the record equal to what is marked, so the next aim update compares against the
        // right set.
        _hotedLast.Clear();
        _hotedLast.UnionWith(_hotedTargets);
        if (on)
            return;
        _hotedTargets.Clear();
        _hotedLast.Clear();
    }

    private static void MarkHot(BattleUnit unit, bool on)
    {
        if (unit == null)
            return;
        LayerUtil.SetAllLayer(unit.Transform, on ? LayerUtil.LayerHot : LayerUtil.LayerUnit);
        unit.IsSkillSelected = on;
    }

    protected override void LateUpdate()
    {
        if (!_updateDirty)
            return;
        _updateDirty = false;
        bool anyHot = false;
        foreach (var slot in _containers)
        {
            if (slot.Caster is not { } caster)
                continue;
            // A caster whose slot is no longer hot goes back to the unit layer here, which is why
            // ending a cast must set _updateDirty.
            LayerUtil.SetAllLayer(caster.Transform, slot.InHot ? LayerUtil.LayerHot : LayerUtil.LayerUnit);
            anyHot |= slot.InHot;
        }
        // One hot slot is enough to keep the mask up, so it changes only when the first begins or
        // the last ends.
        if (anyHot == _prevHotEnabled)
            return;
        _prevHotEnabled = anyHot;
        if (HotMask is { } mask)
        {
            mask.SetActive(anyHot);
            Core?.RefreshUI();
        }
    }
}
