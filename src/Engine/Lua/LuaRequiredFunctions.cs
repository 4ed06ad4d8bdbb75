using System.Reflection;
using KeraLua;

namespace Engine.Lua;

/// <summary>
/// The arguments of a registered body that must be functions: its callback parameters (delegates and
/// <see cref="LuaFunction"/>) not declared nullable. A nil there is refused at the call, where the script
/// can see its mistake, not when the callback would fire.
/// </summary>
internal static class LuaRequiredFunctions
{
    /// <summary>Bit i set: Lua argument i + 1 must not be nil.</summary>
    public static int Of(MethodInfo body)
    {
        var parameters = body.GetParameters();
        var nullability = new NullabilityInfoContext();
        int mask = 0;
        for (int i = 0; i < Math.Min(parameters.Length, 32); i++)
        {
            var type = parameters[i].ParameterType;
            bool callback = typeof(Delegate).IsAssignableFrom(type) || type == typeof(LuaFunction);
            if (callback && nullability.Create(parameters[i]).ReadState == NullabilityState.NotNull)
                mask |= 1 << i;
        }
        return mask;
    }

    public static void Check(int mask, KeraLua.Lua lua)
    {
        for (int i = 0; mask != 0; i++, mask >>>= 1)
        {
            if ((mask & 1) == 0) continue;
            var type = lua.Type(i + 1);
            if (type is LuaType.Nil or LuaType.None)
                throw new LuaArgumentException(i + 1, $"function expected, got {lua.TypeName(type)}");
        }
    }
}
