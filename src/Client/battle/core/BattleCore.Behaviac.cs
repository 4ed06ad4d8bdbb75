using Engine;

public partial class BattleCore
{
    private BehaviacFileMgr? _behaviacFileMgr;
    private PVEFlowAgent _flowAgent = null!;
    private string _flowBehaviorTree = "PVEFlow";
    private string _unitBehaviorTree = "UnitFight";
    private bool _flowAgentLoaded;
    public bool _enableBehaviacLog;

    public PVEFlowAgent FlowAgent => _flowAgent;

    /// <summary>Sets up the behaviour-tree runtime on the battle's tree files and starts the logic clock.</summary>
    public bool InitBehavic()
    {
        BattleTreeVocabulary.Register();
        _behaviacFileMgr = new BehaviacFileMgr();
        BehaviorWorkspace.Initialize(_behaviacFileMgr);
        BehaviorWorkspace.FilePath = "Behaviors";
        BehaviorWorkspace.FileExtension = ".bson";
        BehaviorWorkspace.LogEnabled = _enableBehaviacLog;
        logicStartTime = Time.GameTime;
        return true;
    }

    private void CleanupBehaviac()
    {
        if (_behaviacFileMgr == null) return;
        BehaviorWorkspace.Cleanup();
        _behaviacFileMgr = null;
    }

    /// <summary>Names the flow and unit trees; a new flow name is loaded at the next start.</summary>
    public void SetBehaviorTree(string flowbt, string unitbt)
    {
        if (flowbt != _flowBehaviorTree) _flowAgentLoaded = false;
        _flowBehaviorTree = flowbt;
        _unitBehaviorTree = unitbt;
    }

    /// <summary>Loads the flow tree the first time, restarts it after; either way the flow starts again at <c>Prepare</c>.</summary>
    public void LoadMainFlow(string treeName)
    {
        if (_flowAgentLoaded)
            _flowAgent.Restart();
        else
        {
            _flowAgent.Load(treeName);
            _flowAgentLoaded = true;
            _flowAgent.DebugId = 0;
        }
        _flowAgent.ResetParameter();
        _flowAgent.Activate();
    }

    public void SetLogId(int debugId) => _flowAgent.DebugId = debugId;
}
