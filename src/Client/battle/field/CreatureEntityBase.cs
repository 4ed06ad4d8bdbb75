using Corvane;
using Engine;
using table;

/// <summary>A pooled object a skill or Lua puts on the battlefield for a number of logic steps.</summary>
public abstract class CreatureEntityBase : IPoolable
{
    bool IPoolable.InPool { get; set; }

    public const string CreatureFolder = "Creature/";

    public GameObject? _creatureObj;
    public SkillDefine? _skillCfg;
    public int _startFrame;
    public int _endFrame;
    public BattleUnit? _source;
    public string _prefabName = "";

    /// <summary>The row's template: its name as is when it holds a "/", else under "Creature/".</summary>
    public static string FullPrefabName(BattleCreatureDefine row) => FullPrefabName(row.CreatureName);

    public static string FullPrefabName(string creatureName) =>
        creatureName.Contains('/') ? creatureName : CreatureFolder + creatureName;

    public virtual void OnEnterPool()
    {
        _source = null;
        _skillCfg = null;
        _creatureObj = null;
        _startFrame = 0;
        _endFrame = 0;
        _prefabName = "";
    }

    public virtual bool IsTimeUp() => _endFrame > 0 && BattleCore.logicFrame >= _endFrame;

    public virtual void Update() { }

    public virtual void ReleaseObject() { }

    /// <summary>Clears the object's marker and parks the clone in the template pool.</summary>
    protected void ReturnObject()
    {
        if (_creatureObj == null) return;
        var marker = _creatureObj.GetComponent<CWidget>();
        if (marker != null) marker.creator = null;
        KEPrefabPool.ReturnCloneObj(_prefabName, _creatureObj);
        _creatureObj = null;
    }

    /// <summary>An active clone of the template at the origin without a parent; a missing template gives the pool's logged placeholder.</summary>
    protected GameObject NewClone(string prefabName)
    {
        _startFrame = BattleCore.logicFrame;
        _prefabName = prefabName;
        var clone = KEPrefabPool.NewCloneObj(prefabName, Vector3.Zero, null, true);
        _creatureObj = clone;
        return clone;
    }

    /// <summary>The row's five clips on the object's tween widget, toward <paramref name="targetPos"/>.</summary>
    protected static void PlayClips(GameObject obj, BattleCreatureDefine row, Vector3 targetPos)
    {
        var widget = obj.GetOrAddComponent<CTweenWidget>();
        widget.TargetPos = targetPos;
        widget.AddActionClip(row.Action1);
        widget.AddActionClip(row.Action2);
        widget.AddActionClip(row.Action3);
        widget.AddActionClip(row.Action4);
        widget.AddActionClip(row.Action5);
        widget.Resort();
    }
}
