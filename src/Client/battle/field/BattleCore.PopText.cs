using Engine;

public partial class BattleCore
{
    // Floating texts go to the pop-text window while they are switched on.
    partial void PopTextImp(string text, BattleUnit unit, Color colour, BattleUnit? source, float scale)
    {
        if (_enableShowFloatText && _popPanel != null && unit != null)
            _popPanel.AddPopText(text, colour, unit.Transform, scale);
    }
}
