using Engine;

/// <summary>The pop-text window's panel; the battle starts once it has pre-created its texts.</summary>
public sealed class BattlePopTextPanel : Behaviour
{
    public bool isPreCreateFinished = true;
}
