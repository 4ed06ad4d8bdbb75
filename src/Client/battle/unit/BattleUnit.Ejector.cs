using Engine;

public sealed partial class BattleUnit
{
    /// <summary>Where the unit's projectiles leave from: its "Ejector" node, else its "Body" node, else the unit itself.</summary>
    public Transform GetEjectorNode() => FindDescendant(Transform, "Ejector") ?? FindDescendant(Transform, "Body") ?? Transform;
}
