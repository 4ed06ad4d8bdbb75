namespace Engine.Lua;

/// <summary>Lua passed arguments an exported member cannot take; reported to Lua without the .NET prefix.</summary>
public sealed class LuaArgumentException : Exception
{
    public LuaArgumentException(string message) : base(message) { }

    /// <summary>One argument is wrong: <paramref name="detail"/> says what was expected and what came.</summary>
    public LuaArgumentException(int argument, string detail) : base($"bad argument #{argument} ({detail})")
    {
        Argument = argument;
        Detail = detail;
    }

    /// <summary>The position of the wrong argument; 0 when no single one is at fault.</summary>
    public int Argument { get; }

    public string? Detail { get; }
}
