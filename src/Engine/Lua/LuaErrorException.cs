namespace Engine.Lua;

/// <summary>
/// Thrown by an exported member to raise a Lua error with exactly this message, without the .NET
/// prefix (e.g. "invalid arguments to MapController.PlayEffect!").
/// </summary>
public sealed class LuaErrorException(string message) : Exception(message);
