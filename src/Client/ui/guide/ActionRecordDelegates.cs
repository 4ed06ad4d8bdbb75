using System.Collections;

/// <summary>Makes a routine to run when an action counter changes; null runs nothing.</summary>
public delegate IEnumerator? GenCoroutineDelegate(Enum type, string? subType, int count);

/// <summary>Runs when an action counter changes; the trigger waits until <paramref name="next"/> is called.</summary>
public delegate void WaitCallbackDelegate(Enum type, string? subType, int count, Action next);
