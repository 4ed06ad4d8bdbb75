/// <summary>Lets a <see cref="CWaitCo.WaitCallback"/> routine end.</summary>
public delegate void CWaitCoBreak();

/// <summary>Receives the break function of a <see cref="CWaitCo.WaitCallback"/> routine.</summary>
public delegate void WaitCallbackDelegate(CWaitCoBreak breakCo);

/// <summary>A callback with result data and an error, or null for none.</summary>
public delegate void KCallback(object?[]? data, Exception? err);
