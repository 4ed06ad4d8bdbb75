namespace Engine;

/// <summary>Input source without a window; tests inject events.</summary>
public sealed class HeadlessInput : IInputSource;
