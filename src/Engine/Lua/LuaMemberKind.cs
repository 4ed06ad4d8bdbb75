namespace Engine.Lua;

/// <summary>How Lua reaches an exported member.</summary>
public enum LuaMemberKind
{
    /// <summary>A function of the type table: <c>Type.Name(...)</c>; "New" constructs.</summary>
    Function,

    /// <summary>A field of the type table: <c>Type.Name</c>.</summary>
    StaticProperty,

    /// <summary>A field of the object: <c>obj.Name</c>.</summary>
    Property,

    /// <summary>A method of the object: <c>obj:Name(...)</c>.</summary>
    Method,

    /// <summary>A metamethod of the object ("__add", "__eq", ...).</summary>
    Operator,
}
