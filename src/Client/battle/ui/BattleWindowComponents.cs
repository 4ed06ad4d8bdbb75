using Engine;

/// <summary>The panels of the battle windows that their templates name.</summary>
public static class BattleWindowComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<BattlePopTextPanel>();
        ComponentRegistry.Register<BattleHUDPanel>();
        ComponentRegistry.Register<BattleCastPanel>();
    }
}
