using Engine;

/// <summary>The panels of the battle windows that their templates name, and the relay of the units' animation events.</summary>
public static class BattleWindowComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<BattlePopTextPanel>();
        ComponentRegistry.Register<BattleHUDPanel>();
        ComponentRegistry.Register<BattleCastPanel>();
        ComponentRegistry.Register<BattleAnimEventListener>();
        Messages.Register<BattleAnimEventListener>(nameof(BattleAnimEventListener.EmitEvent), (listener, arg) => listener.EmitEvent(arg is IConvertible number ? number.ToInt32(null) : 0));
    }
}
