using Engine;

/// <summary>The behaviour-tree agent of one unit; created inactive with the unit, started at each battle start.</summary>
public sealed class UnitAgent : BehaviorAgent
{
    public bool handledForEnd;
    public BattleUnit? unitObj;
    public string behaviorTreeName = "";

    /// <summary>Binds the unit; units step in mover-id order, whichever order they were added in, so a replay steps as its battle did.</summary>
    public void Init(BattleUnit uobj)
    {
        unitObj = uobj;
        UpdateOrder = uobj.MoverId;
    }

    public void ResetParameter() => handledForEnd = false;

    /// <summary>Loads <paramref name="treeName"/> unless it is the current tree, which restarts instead.</summary>
    public void LoadOrRestart(string treeName)
    {
        if (behaviorTreeName.Length == 0 || behaviorTreeName != treeName)
        {
            Load(treeName);
            behaviorTreeName = treeName;
        }
        else
            Restart();
    }
}
