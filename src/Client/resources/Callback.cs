namespace Corvane;

/// <summary>A completion callback taking one array of objects; the pools pass (asset, the caller's argument).</summary>
public delegate void Callback(object?[] args);
