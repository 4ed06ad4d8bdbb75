using System.Text.Json;

namespace Engine;

/// <summary>One saved field of a component or record type: how to read, write and copy it.</summary>
internal interface IFieldDescriptor
{
    string Name { get; }

    /// <summary>The name as UTF-8, to match template property names without decoding them.</summary>
    ReadOnlySpan<byte> Utf8Name { get; }

    /// <summary>The field's .NET type; <see cref="UIEventBase"/> for an event's persistent calls.</summary>
    Type ValueType { get; }

    void Read(object target, JsonElement json, TemplateReadContext context);

    /// <summary>Sets the value when it reads without a context and the setter takes it; false (target unchanged or partly set) otherwise.</summary>
    bool TryReadContextFree(object target, JsonElement json);

    /// <summary>Whether the field was registered plain for exactly this component type (see <see cref="Fields{T}.Field{TValue}"/>).</summary>
    bool IsPlainFor(Type type);

    /// <summary>
    /// What every build does with this template value: the value decoded once when it cannot differ between builds,
    /// else read again; nothing when the field is plain and <paramref name="fresh"/> (a new component of the type) holds it.
    /// </summary>
    IFieldAssignment? Prepare(JsonElement json, TemplateReadContext context, Component? fresh);

    void Write(object source, Utf8JsonWriter writer, TemplateWriteContext context);

    void Copy(object source, object target, CloneMap map);
}
