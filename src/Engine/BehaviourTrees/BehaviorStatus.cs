/*
 * Result of one node tick; Running asks for another tick.
 */
namespace Engine;

public enum BehaviorStatus
{
    Success,
    Failure,
    Running,
}
