/// <summary>
/// The battle unit that owns a role action controller, found among the model's parents: the controller
/// logs through it. Models outside a battle have none.
/// </summary>
public interface IRoleActionOwner
{
    /// <summary>The unit-prefixed battle log line.</summary>
    void LogFormat(string format, params object?[]? args);
}
