using Engine;
using table;

/// <summary>A creature for Lua: a clone at a point that plays its row's clips toward another.</summary>
public sealed class TweenCreatureEntity : CreatureEntityBase
{
    public BattleCreatureDefine? _creatureCfg;

    public static TweenCreatureEntity New() => GraphObjectPool<TweenCreatureEntity>.New();

    public GameObject CreateByDefine(BattleCreatureDefine row, Vector3 position, Vector3 to)
    {
        _creatureCfg = row;
        var obj = NewClone(FullPrefabName(row));
        obj.Transform.LocalPosition = position;
        PlayClips(obj, row, to);
        return obj;
    }

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        _creatureCfg = null;
    }

    public override void ReleaseObject()
    {
        ReturnObject();
        GraphObjectPool<TweenCreatureEntity>.Release(this);
    }
}
