using System.Runtime.ExceptionServices;
using KeraLua;

namespace Engine.Lua;

// The one error routine every protected call goes through.
public sealed partial class LuaState
{
    /// <summary>Prefix of Lua errors raised for .NET exceptions thrown by exported members.</summary>
    public const string DotNetErrorPrefix = "[C#] ";

    /// <summary>
    /// Takes the error value, resets the stack to <paramref name="top"/>, rethrows a .NET exception the
    /// script raised as its error value, else logs "LuaException:" + message and raises <see cref="ErrorRaised"/>.
    /// Returns the null result of the failed operation.
    /// </summary>
    internal object?[]? Fail(KeraLua.Lua lua, int top)
    {
        string? message = null;
        Exception? raised = null;
        if (lua.GetTop() > top)
        {
            raised = lua.Type(-1) == LuaType.UserData ? Objects.Get(lua, -1) as Exception : null;
            message = ErrorValueText(lua, -1);
        }
        lua.SetTop(top);
        if (raised != null) ExceptionDispatchInfo.Capture(raised).Throw();
        message ??= "Unknown Lua Error";
        LuaLog.Error("LuaException:" + message);
        try
        {
            ErrorRaised?.Invoke(message);
        }
        catch (Exception exception)
        {
            LuaLog.Error("Lua error listener failed: " + exception);
        }
        return null;
    }

    private string ErrorText(KeraLua.Lua lua, LuaMember? member, Exception exception) => exception switch
    {
        LuaErrorException raised => raised.Message,
        NullReferenceException when member is { IsMethod: true } && lua.Type(1) is LuaType.Nil or LuaType.None =>
            $"{member.Name}: self is nil (call the method with ':', as obj:{member.Name}())",
        NullReferenceException when member is { IsMethod: true } && IsDeadObject(lua, 1) =>
            $"{member.Name}: the object it is called on has been destroyed",
        LuaArgumentException { Argument: 1 } argument when member is { IsMethod: true } =>
            $"{member.Name}: bad self ({argument.Detail}; call the method with ':', as obj:{member.Name}())",
        LuaArgumentException argument => $"{member?.Name}: {argument.Message}",
        TypeInitializationException { InnerException: { } inner } => DotNetErrorPrefix + inner.Message,
        _ => DotNetErrorPrefix + exception.Message,
    };

    private static string SafeText(object value)
    {
        try
        {
            return value.ToString() ?? value.GetType().Name;
        }
        catch (Exception)
        {
            return value.GetType().Name;
        }
    }

    /// <summary>The text form of an error value, without running metamethods (they could fail again).</summary>
    private string? ErrorValueText(KeraLua.Lua lua, int index) => lua.Type(index) switch
    {
        LuaType.Nil or LuaType.None => null,
        LuaType.String or LuaType.Number => LuaStrings.Read(lua, index),
        LuaType.Boolean => lua.ToBoolean(index) ? "true" : "false",
        LuaType.UserData when Objects.Get(lua, index) is { } value => SafeText(value),
        var type => $"{lua.TypeName(type)}: 0x{lua.ToPointer(index):x}",
    };
}
