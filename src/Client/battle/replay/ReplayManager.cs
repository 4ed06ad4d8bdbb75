using Corvane;
using Engine;

/// <summary>
/// The recorder and player of replays. While recording, units, skills and the layout hand it their
/// operations; for playback it keeps each unit's operations in two first-in first-out queues by mover id,
/// one for the hits and heals and one for everything else.
/// </summary>
public sealed partial class ReplayManager
{
    public const int CurrentFormatVersion = 1;
    public const int FullHurtRate = 10000;

    private ReplayFullInfoData _fullData = new();
    private readonly Dictionary<int, Queue<ReplayOpAction>> _replayMap = [];
    private readonly Dictionary<int, Queue<ReplayOpAction>> _replayDmgMap = [];
    private Dictionary<int, Int3>? _bornFixData;
    private int _indexSN;
    private bool enableSave;
    private bool enableSaveLog;

    /// <summary>The manager of this engine world.</summary>
    public static ReplayManager Instance => ClientWorld.Get<ReplayManager>();

    /// <summary>Recording is on.</summary>
    public static bool EnableSave { get => Instance.enableSave; set => Instance.enableSave = value; }

    /// <summary>Each recorded operation is also written to the movement debug log.</summary>
    public static bool EnableSaveLog { get => Instance.enableSaveLog; set => Instance.enableSaveLog = value; }

    /// <summary>The next sequence number; reading it raises it.</summary>
    public static int IndexSN => Instance._indexSN++;

    public int HurtRate { get; set; } = FullHurtRate;

    public int HurtTargetLeftHP { get; set; }

    public int HurtTargetTotalHp { get; set; }

    /// <summary>The current recording, or the imported replay.</summary>
    public ReplayFullInfoData FullData => _fullData;

    /// <summary>Records an operation; a missing one (a flag change that makes none) is ignored.</summary>
    public static void Save(ReplayOpAction? action)
    {
        if (action == null)
            return;
        var manager = Instance;
        action.index = IndexSN;
        manager._fullData.Add(action);
        if (manager.enableSaveLog)
            MovableDebugLog.Shared.Write("{0}, {1}", action.GetType().Name, action.ToInfo());
    }

    public void SaveBornFix(int mid, int x, int z) => (_bornFixData ??= [])[mid] = new Int3(x, 0, z);

    public void ClearUnitBorn() => _bornFixData?.Clear();

    /// <summary>Moves each recorded unit of the start state to the cell it was finally placed on, then forgets the fixes.</summary>
    public void FixBornPos(ReplayInitData rquestData)
    {
        if (_bornFixData == null || _bornFixData.Count == 0 || rquestData.offense == null || rquestData.defense == null)
            return;
        foreach (var unit in rquestData.offense.Concat(rquestData.defense))
        {
            if (unit.index == 0 || !_bornFixData.TryGetValue(unit.index, out var fix))
                continue;
            if (fix.X != unit.bornX || fix.Z != unit.bornZ)
                (unit.bornX, unit.bornZ) = (fix.X, fix.Z);
        }
        _bornFixData.Clear();
    }

    public ReplayFullInfoData MakeRecodesToFullInfoData()
    {
        _fullData.ConvertRecodesToContainer();
        return _fullData;
    }

    public void Reset()
    {
        HurtRate = FullHurtRate;
        HurtTargetLeftHP = 0;
        HurtTargetTotalHp = 0;
        _replayMap.Clear();
        _replayDmgMap.Clear();
        _fullData.ClearAll();
        _fullData.ReturnPool();
        ClearUnitBorn();
    }

    public void ImportReplay(ReplayFullInfoData? data)
    {
        _fullData.ResetRecodesList();
        if (data == null)
            return;
        _fullData = data;
        _fullData.ConvertRecodesToList();
    }

    /// <summary>Rebuilds the playback queues from the working list, in recording order.</summary>
    public void UpdateIDMap()
    {
        _replayMap.Clear();
        _replayDmgMap.Clear();
        foreach (var op in _fullData.GetRecodes())
        {
            var map = op.IsDamageAction ? _replayDmgMap : _replayMap;
            if (!map.TryGetValue(op.owner, out var queue))
                map[op.owner] = queue = new Queue<ReplayOpAction>();
            queue.Enqueue(op);
        }
    }

    /// <summary>A playback starts: the queues from the loaded operations, and nothing more is recorded.</summary>
    public void StartPlayback()
    {
        UpdateIDMap();
        enableSave = false;
    }

    /// <summary>The hurt scaling as it stands, written when a battle ends.</summary>
    public void LogReplayInfo() => Log.Info("Replay Info, hpTotal:{0}  hpMail:{1} hurtRate={2}", HurtTargetTotalHp, HurtTargetLeftHP, HurtRate);

    /// <summary>Scales replayed hits of the offense by <paramref name="hurtRate"/> per 10000, never below the share of the target's maximum HP.</summary>
    public void SetHurtRate(int hurtRate, int targetLeftHP)
    {
        HurtRate = hurtRate;
        HurtTargetLeftHP = -targetLeftHP;
        Log.Info("Replay Change hpTotal:{0}  hpMail:{1} hurtRate={2}", HurtTargetTotalHp, HurtTargetLeftHP, HurtRate);
    }

    /// <summary>The unit's queue of operations other than hits and heals, by its mover id; null when it has none.</summary>
    public Queue<ReplayOpAction>? GetReplay(BattleUnit unit) => GetReplay(unit.MoverId);

    public Queue<ReplayOpAction>? GetReplay(int moverId) => _replayMap.GetValueOrDefault(moverId);

    /// <summary>The unit's queue of hits and heals.</summary>
    public Queue<ReplayOpAction>? GetReplayDamage(BattleUnit unit) => GetReplayDamage(unit.MoverId);

    public Queue<ReplayOpAction>? GetReplayDamage(int moverId) => _replayDmgMap.GetValueOrDefault(moverId);

    /// <summary>Executes and removes the head operations while their frame is not later than the current logic frame.</summary>
    public static void RunDue(Queue<ReplayOpAction>? queue, BattleUnit unit)
    {
        if (queue == null)
            return;
        while (queue.TryPeek(out var op) && op.frame <= BattleCore.logicFrame)
        {
            queue.Dequeue();
            op.Execute(unit);
        }
    }

    /// <summary>
    /// A recorded hit from an offense unit scaled by <see cref="HurtRate"/>, never taking the victim below the
    /// HP floor; a negative floor is a share of the victim's maximum HP per 10000, turned into HP on first use.
    /// </summary>
    public int ScaleHurt(int dmg, BattleUnitCoreData victim, int gatheredDamage)
    {
        if (HurtTargetLeftHP < 0)
        {
            HurtTargetLeftHP = (int)((long)victim.maxHp * -HurtTargetLeftHP / FullHurtRate);
            Log.Info("-- Replay HurtTargetLeftHP={0}  maxHp={1}", HurtTargetLeftHP, victim.maxHp);
        }
        var scaled = (int)((long)dmg * HurtRate / FullHurtRate);
        var next = victim.hp - scaled - gatheredDamage;
        if (next < HurtTargetLeftHP)
        {
            Log.Info("-- Replay damge outrange. hp={0} / {1}", victim.hp, victim.maxHp);
            Log.Info("-- Replay damge outrange. fixedDamge={0} damage={1}", victim.hp - gatheredDamage - HurtTargetLeftHP, scaled);
            Log.Info("-- Replay damge outrange. hpTotal:{0}  hpMail:{1} hurtRate={2} nextHp={3} damage={4}", HurtTargetTotalHp, HurtTargetLeftHP, HurtRate, next, scaled);
            scaled = victim.hp - gatheredDamage - HurtTargetLeftHP;
            next = HurtTargetLeftHP;
        }
        HurtTargetTotalHp = next;
        return scaled;
    }
}
