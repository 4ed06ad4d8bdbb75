using Engine;

public sealed partial class BattleUnit
{
    /// <summary>
    /// Where the unit's projectiles leave from: its "Ejector" node, else its "Body" node, else its hit node
    /// (a template without either still shoots from the chest, not the feet), else the unit itself.
    /// </summary>
    public Transform GetEjectorNode() =>
        FindDescendant(Transform, "Ejector") ?? FindDescendant(Transform, "Body") ?? (_hitNode != null ? _hitNode : Transform);
}
