namespace Engine.Lua;

/// <summary>Lua passed arguments an exported member cannot take; reported to Lua without the .NET prefix.</summary>
public sealed class LuaArgumentException(string message) : Exception(message);
