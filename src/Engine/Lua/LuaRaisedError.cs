namespace Engine.Lua;

/// <summary>Raised by binding functions to report a Lua error with exactly this message.</summary>
internal sealed class LuaRaisedError(string message) : Exception(message);
