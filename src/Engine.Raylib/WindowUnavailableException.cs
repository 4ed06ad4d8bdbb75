namespace Engine.Raylib;

/// <summary>No window could be opened (no display, no GL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
