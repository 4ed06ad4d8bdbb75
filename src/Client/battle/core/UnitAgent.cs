using Engine;

/// <summary>The behaviour-tree agent of one unit; created inactive with the unit, started at each battle start.</summary>
public sealed class UnitAgent : BehaviorAgent
{
    public bool handledForEnd;
    public BattleUnit? unitObj;
    public string behaviorTreeName = "";

    public void Init(BattleUnit uobj) => unitObj = uobj;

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
