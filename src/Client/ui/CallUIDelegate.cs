namespace Corvane.UI;

/// <summary>A callback that waits for a loaded window: its controller and the arguments given with the call.</summary>
public delegate void CallUIDelegate(UIController? controller, object?[] args);
