using Engine;

/// <summary>A marker that scenes put on objects; it has no fields and does nothing.</summary>
public sealed class ReloadLayoutOnExitGame : Behaviour
{
}
