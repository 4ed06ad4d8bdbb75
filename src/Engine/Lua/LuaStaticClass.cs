namespace Engine.Lua;

/// <summary>Stands for a static class in <see cref="LuaExports.RegisterStatic"/>; never instantiated.</summary>
public sealed class LuaStaticClass
{
    private LuaStaticClass() { }
}
