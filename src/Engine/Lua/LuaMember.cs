namespace Engine.Lua;

/// <summary>
/// A named member as Lua sees it: a set of overloads, chosen by argument count first and then by the Lua
/// types of the arguments, in the order the overloads were registered.
/// </summary>
internal sealed class LuaMember
{
    private static readonly List<LuaMember> all = [];
    private readonly List<LuaCallable> overloads = [];
    private LuaCallable? single;

    public LuaMember(string name, bool isMethod = false)
    {
        Name = name;
        IsMethod = isMethod;
        lock (all)
        {
            Id = all.Count;
            all.Add(this);
        }
    }

    public string Name { get; }
    public int Id { get; }

    /// <summary>An instance method: its first argument is the object it is called on.</summary>
    public bool IsMethod { get; }

    public static LuaMember Get(int id) => all[id];

    public static LuaMember Of(string name, LuaCallable body)
    {
        var member = new LuaMember(name);
        member.Add(body);
        return member;
    }

    public void Add(LuaCallable overload)
    {
        overloads.Add(overload);
        single = overloads.Count == 1 ? overload : null;
    }

    /// <summary>The parameter count when Lua may call this member through a fixed-arity wrapper:
    /// a single overload of fixed shape. Otherwise null (the vararg wrapper keeps counts and results).</summary>
    public int? FixedArity => overloads is [{ FixedShape: true } only] ? only.ParameterCount : null;

    public int Invoke(LuaState state, KeraLua.Lua lua)
    {
        var body = single ?? Choose(state, lua);
        if (body.RequiredFunctions != 0) LuaRequiredFunctions.Check(body.RequiredFunctions, lua);
        return body.Invoke(state, lua);
    }

    private LuaCallable Choose(LuaState state, KeraLua.Lua lua)
    {
        int count = lua.GetTop();
        return Find(state, lua, count, 0)
            ?? Find(state, lua, count, 1)
            ?? Find(state, lua, count, -1)
            ?? throw new LuaArgumentException(
                $"no overload of '{Name}' takes ({DescribeArguments(lua, count)})");
    }

    /// <summary>First fitting overload taking exactly (0), more (1: optional tail) or fewer (-1) parameters.</summary>
    private LuaCallable? Find(LuaState state, KeraLua.Lua lua, int count, int surplus)
    {
        foreach (var overload in overloads)
            if (Math.Sign(overload.ParameterCount - count) == surplus && overload.Accepts(state, lua, count))
                return overload;
        return null;
    }

    private static string DescribeArguments(KeraLua.Lua lua, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = lua.TypeName(lua.Type(i + 1));
        return string.Join(", ", names);
    }
}
