using Engine;

// Floating texts over units: shown for every unit while float texts are on, and always for a focused unit.
public partial class BattleCore
{
    // A focused unit whose texts always show; nothing in the battle sets one.
    public int _focusUnitID;
    public GameObject? _focusUnitObj;
    private BattleUnit? _focusUnit;

    public void PopText(string content, BattleUnit victim, Color colour, BattleUnit? source, float additionScale)
    {
        if (_focusUnitObj != null) _focusUnit = _focusUnitObj.GetComponent<BattleUnit>();
        bool focused = (_focusUnitID != 0 && source != null && _focusUnitID == source.CoreId)
            || (_focusUnit != null && CompareUnit(_focusUnit, source));
        if ((focused || _enableShowFloatText) && _popPanel != null && victim != null)
            _popPanel.AddPopText(content, colour, victim.Transform, additionScale);
    }
}
