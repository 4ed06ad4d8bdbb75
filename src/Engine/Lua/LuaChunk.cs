namespace Engine.Lua;

/// <summary>
/// A script as the client's loader hands it over: source text or a precompiled chunk, and its name.
/// Precompiled chunks load only when <paramref name="MayBePrecompiled"/> is set: a forged one crashes the VM,
/// so only files nobody but the build could have written qualify.
/// </summary>
public readonly record struct LuaChunk(byte[] Bytes, string ChunkName, bool MayBePrecompiled)
{
    internal string Mode => MayBePrecompiled ? "bt" : "t";
}
