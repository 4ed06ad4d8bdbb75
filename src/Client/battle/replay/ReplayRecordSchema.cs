/*
 * Maps the public fields of one record type to short JSON keys by reflection. The constructor
 * resolves the fields once; Write then walks them in the order given, and Populate looks each
 * incoming key up, with exact case. A key absent from the text leaves its field as Create made it,
 * so pooled types must restore their defaults on release.
 */
using System.Collections.Frozen;
using System.Text.Json;

/// <summary>How one record type is written and read: its members by short key and how a new one is made.</summary>
public sealed class ReplayRecordSchema
{
    private readonly ReplayJsonMember[] _members;
    private readonly FrozenDictionary<string, ReplayJsonMember> _byKey;
    private readonly Func<object> _create;

    public ReplayRecordSchema(Type type, Func<object> create, params (string Field, string Key, object? OmitDefault)[] members)
    {
        _create = create;
        // A sample instance supplies each field's constructed value to its member; if it is an
        // operation, it goes back to its pool afterwards.
        var constructed = create();
        _members = members.Select(m =>
        {
            // GetField finds public fields only, so a renamed or non-public field fails here, when
            // the schema is built, not during a load.
            var field = type.GetField(m.Field) ?? throw new ArgumentException(type.Name + " has no field " + m.Field);
            return new ReplayJsonMember(field, m.Key, m.OmitDefault, field.GetValue(constructed));
        }).ToArray();
        (constructed as ReplayOpAction)?.ReturnPool();
        _byKey = _members.ToFrozenDictionary(m => m.Key);
    }

    public object Create() => _create();

    public void Write(Utf8JsonWriter writer, object record, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var member in _members)
        {
            var value = member.Field.GetValue(record);
            if (member.IsOmitted(value))
                continue;
            writer.WritePropertyName(member.Key);
            JsonSerializer.Serialize(writer, value, member.Field.FieldType, options);
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads the object at the reader into <paramref name="record"/>; unknown keys are skipped.</summary>
    public void Populate(ref Utf8JsonReader reader, object record, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("Expected an object for " + record.GetType().Name + ".");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (!_byKey.TryGetValue(key, out var member))
            {
                // Skip passes a whole nested object or array, so the next Read lands on a key of
                // this record or on its end.
                reader.Skip();
                continue;
            }
            // ReadList is also given the list the record already holds, such as the one a pooled
            // ReplayOpCast keeps; other fields get a value read by their declared type.
            var value = member.ListElement != null
                ? member.ReadList(ref reader, member.Field.GetValue(record), options)
                : JsonSerializer.Deserialize(ref reader, member.Field.FieldType, options);
            member.Field.SetValue(record, value);
        }
    }
}
