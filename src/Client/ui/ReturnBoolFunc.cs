namespace Lumora;

/// <summary>A callback that gets one value (an owner or a timer's arguments) and answers whether to go on.</summary>
public delegate bool ReturnBoolFunc(object? arg);
