namespace Engine;

/// <summary>A component type templates may name: the name a template writes, the other names it may use, its saved fields.</summary>
public sealed record TemplateComponentType(string Name, Type Type, IReadOnlyList<string> OtherNames, IReadOnlyList<TemplateField> Fields);

/// <summary>One saved field: its .NET type (<see cref="UIEventBase"/> for persistent calls) and the JSON a new component would write for it.</summary>
public sealed record TemplateField(string Name, Type ValueType, string DefaultJson)
{
    public bool IsEvent => ValueType == typeof(UIEventBase);
}
