namespace Engine.Lua;

/// <summary>Everything registered for one .NET type: its Lua path and its members by kind.</summary>
internal sealed class LuaTypeExport(string path, Type type, string? description, System.Reflection.Assembly origin)
{
    public string Path { get; } = IsValidPath(path) ? path : throw new ArgumentException($"'{path}' is not a dotted Lua name", nameof(path));
    public Type Type { get; } = type;
    public bool IsValueType => Type.IsValueType;
    public string? Description { get; } = description;
    public System.Reflection.Assembly Origin { get; } = origin;

    /// <summary>Every registration in order, with its description, for the generated reference.</summary>
    public List<LuaExportedMember> Members { get; } = [];

    /// <summary>Functions of the type table (static methods, constructors as "New").</summary>
    public Dictionary<string, LuaMember> Statics { get; } = [];
    public Dictionary<string, LuaMember> StaticGetters { get; } = [];
    public Dictionary<string, LuaMember> StaticSetters { get; } = [];

    /// <summary>Instance members, called with the object as the first argument.</summary>
    public Dictionary<string, LuaMember> Methods { get; } = [];
    public Dictionary<string, LuaMember> Getters { get; } = [];
    public Dictionary<string, LuaMember> Setters { get; } = [];

    /// <summary>Metamethods of the instances ("__add", "__eq", "__tostring", ...).</summary>
    public Dictionary<string, LuaMember> Operators { get; } = [];

    /// <summary>Set for enums: the type table holds these integers.</summary>
    public IReadOnlyList<KeyValuePair<string, long>>? EnumValues { get; init; }

    public LuaExportedType Describe() => new(Path, Type, Description, Origin, Members.ToArray(), EnumValues);

    public string ShortName => Path[(Path.LastIndexOf('.') + 1)..];

    private static bool IsValidPath(string path) =>
        path.Split('.').All(segment => segment.Length > 0 && !char.IsDigit(segment[0])
            && segment.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'));

    public static void Add(Dictionary<string, LuaMember> members, string name, LuaCallable body, bool isMethod = false)
    {
        if (!members.TryGetValue(name, out var member)) members[name] = member = new LuaMember(name, isMethod);
        member.Add(body);
    }
}
