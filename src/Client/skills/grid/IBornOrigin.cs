using Engine;

/// <summary>What born placement reads and writes on a mover's unit: the position the unit was set up at.</summary>
public interface IBornOrigin
{
    Vector3 OrginPos { get; set; }
}
