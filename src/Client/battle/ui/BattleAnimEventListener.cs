using Engine;

/// <summary>Next to a unit's animation controller: hands the events placed in the model's clips to the unit.</summary>
public sealed class BattleAnimEventListener : Behaviour
{
    /// <summary>The unit on this object or the nearest of its parents.</summary>
    public BattleUnit? Unit
    {
        get
        {
            for (var node = Transform; node != null; node = node.Parent)
            {
                if (node.GameObject.GetComponent<BattleUnit>() is { } unit)
                    return unit;
            }
            return null;
        }
    }

    public void EmitEvent(int index)
    {
        if (Unit is not { } unit)
            return;
        if (BattleCore.logicLog)
            unit.LogFormat("EmitEvent {0}", index);
        unit.OnAnimationEventInvoke(index);
    }
}
