namespace Engine.Lua;

/// <summary>A script as the client's loader hands it over: source text or a precompiled chunk, and its name.</summary>
public readonly record struct LuaChunk(byte[] Bytes, string ChunkName);
