/// <summary>A member found by <see cref="LuaDebugTool"/>: its value, key and description.</summary>
internal sealed record SearchValueInfo(object? value, string key, LuaValueInfo luaValueInfo);
