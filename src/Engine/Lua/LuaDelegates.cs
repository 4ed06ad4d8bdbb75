/*
 * Keeps one factory per delegate type in a static field of a generic class, so no dictionary is
 * searched; Register replaces an earlier factory and Make throws for a type without one.
 */
namespace Engine.Lua;

/// <summary>Which delegate types a Lua function can become, and how.</summary>
internal static class LuaDelegates
{
    static LuaDelegates()
    {
        Register<Action>(f => f.Invoke);
        Register<Action<string>>(f => f.Invoke);
        Register<Action<double>>(f => f.Invoke);
        // A failed Lua call gives 0 here, the default double.
        Register<Func<double, double, double>>(f => f.Evaluate<double, double, double>);
    }

    public static void Register<TDelegate>(Func<LuaFunction, TDelegate> make) => Factory<TDelegate>.Make = make;

    public static TDelegate Make<TDelegate>(LuaFunction function) =>
        (Factory<TDelegate>.Make ?? throw new LuaArgumentException(
            $"a Lua function cannot be passed as {typeof(TDelegate).Name}"))(function);

    private static class Factory<TDelegate>
    {
        public static Func<LuaFunction, TDelegate>? Make;
    }
}
