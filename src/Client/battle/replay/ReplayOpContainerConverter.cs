/*
 * Carries one replay operation between JSON and pooled objects. On reading, the number under "t"
 * picks the class through ReplayOpAction.Create, and that class's schema fills the pooled object
 * from "o". The pair comes back in a pooled container whose ReturnPool releases both. An operation
 * that cannot be built comes out as null, while a malformed wrapper throws a JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

/// <summary>
/// The operation list element {"t": type id, "o": operation}: "t" must come first so the operation's class
/// is known before its object is read. An operation of an unknown kind is skipped with a warning.
/// </summary>
public sealed class ReplayOpContainerConverter : JsonConverter<ReplayOpContainer>
{
    public override ReplayOpContainer? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("Expected JSON property 't'.");
        ExpectProperty(ref reader, "t");
        reader.Read();
        var tpid = ReadTypeId(ref reader);
        ExpectProperty(ref reader, "o");
        reader.Read();
        var op = ReadOp(ref reader, tpid, options);
        // Skip on a property name passes its value too, so keys after "o" are ignored and the
        // reader stops on the element's closing brace, even when the operation was dropped.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            reader.Skip();
        if (op == null)
            return null;
        var container = GraphObjectPool<ReplayOpContainer>.New();
        container.tpid = tpid;
        container.value = op;
        return container;
    }

    public override void Write(Utf8JsonWriter writer, ReplayOpContainer value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("t", value.tpid);
        writer.WritePropertyName("o");
        // The field is declared as the abstract ReplayOpAction, so the runtime type is passed to
        // get the subclass's own members written.
        if (value.value == null)
            writer.WriteNullValue();
        else
            JsonSerializer.Serialize(writer, value.value, value.value.GetType(), options);
        writer.WriteEndObject();
    }

    private static void ExpectProperty(ref Utf8JsonReader reader, string name)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName || !string.Equals(reader.GetString(), name, StringComparison.OrdinalIgnoreCase))
            throw new JsonException("Expected JSON property '" + name + "'.");
    }

    // A number or a string; text that is not a decimal int32 gives -1.
    private static int ReadTypeId(ref Utf8JsonReader reader)
    {
        // 7 and "7" both give 7; 7.5 gives -1, for which Create returns null, so the element is
        // skipped instead of failing the load.
        var text = reader.TokenType switch
        {
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
            JsonTokenType.String => reader.GetString(),
            _ => throw new JsonException("Expected a number or a string for 't'."),
        };
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : -1;
    }

    private static ReplayOpAction? ReadOp(ref Utf8JsonReader reader, int tpid, JsonSerializerOptions options)
    {
        var op = ReplayOpAction.Create(tpid);
        if (op == null || reader.TokenType == JsonTokenType.Null)
        {
            EngineLog.Warning("Replay operation of type " + tpid.ToString(CultureInfo.InvariantCulture) + " skipped: No object created.");
            // With a null under "o" the pool has already handed out an object, which goes back
            // unused.
            op?.ReturnPool();
            reader.Skip();
            return null;
        }
        ReplayJsonSchemas.Get(op.GetType())!.Populate(ref reader, op, options);
        return op;
    }
}
