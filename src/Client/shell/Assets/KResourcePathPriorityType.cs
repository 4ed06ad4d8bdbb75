namespace Corvane;

/// <summary>Which copy of a resource wins when both the downloaded and the shipped copy exist.</summary>
public enum KResourcePathPriorityType
{
    Invalid = 0,
    InAppPathPriority = 1,
    PersistentDataPathPriority = 2,
}
