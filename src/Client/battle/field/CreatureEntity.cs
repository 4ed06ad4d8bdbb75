using Engine;

/// <summary>A visual creature: a scaled, turned clone standing just above its point, marked with its maker.</summary>
public sealed class CreatureEntity : CreatureEntityBase
{
    private const float StandHeight = 0.15f;

    public static CreatureEntity New() => GraphObjectPool<CreatureEntity>.New();

    public void CreateObject(string name, Vector3 position, Vector3 size, Vector3 forward)
    {
        var obj = NewClone(FullPrefabName(name));
        var tr = obj.Transform;
        tr.LocalScale = size;
        tr.LocalPosition = position + new Vector3(0f, StandHeight, 0f);
        tr.LocalRotation = Quaternion.LookRotation(forward, Vector3.Up);
    }

    /// <summary>Marks the object with its maker and performance; a tag goes on every collider, so an obstruction stops enemy projectiles.</summary>
    public void UpdateWidget(BattleUnit owner, string tag, long performanceId)
    {
        if (_creatureObj == null) return;
        var marker = _creatureObj.GetOrAddComponent<CWidget>();
        marker.creator = owner;
        marker.IntConfig = performanceId;
        if (tag.Length == 0) return;
        foreach (var collider in _creatureObj.GetComponentsInChildren<Collider>(true))
            collider.GameObject.Tag = tag;
    }

    public override void ReleaseObject()
    {
        ReturnObject();
        GraphObjectPool<CreatureEntity>.Release(this);
    }
}
