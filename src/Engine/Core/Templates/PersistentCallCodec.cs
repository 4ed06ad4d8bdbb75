/*
 * Converts an event's persistent calls between JSON, live objects and clones. ReadList passes each
 * array item to Read, which resolves ids through the context and drops an item it cannot decode,
 * so one bad call does not lose the others. WriteList produces the shape Read accepts, and
 * CopyList sends object references through the clone map. Nothing is stored here: ids and errors
 * live in the context each caller passes in.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Persistent calls in templates: [{"target": id, "method": "Name", "arg": {"int": 3}}]; the argument is one of
/// bool, int, float, string or object (a reference), or absent.
/// </summary>
internal static class PersistentCallCodec
{
    public static List<PersistentCall> ReadList(JsonElement json, TemplateReadContext context)
    {
        var calls = new List<PersistentCall>();
        // The empty list is still returned after the error, so a caller that assigns the result
        // clears the event's calls.
        if (json.ValueKind != JsonValueKind.Array)
        {
            context.Error("an event is an array of calls");
            return calls;
        }
        foreach (JsonElement item in json.EnumerateArray())
        {
            PersistentCall? call = Read(item, context);
            if (call is not null) calls.Add(call);
        }
        return calls;
    }

    private static PersistentCall? Read(JsonElement json, TemplateReadContext context)
    {
        try
        {
            // A missing method throws KeyNotFoundException and the call is skipped, while a JSON
            // null becomes an empty name and the call is kept.
            string method = json.GetProperty("method").GetString() ?? "";
            // An absent or non-numeric target gives null and keeps the call; a number that is no
            // 32-bit integer, such as 1.5, throws and skips it.
            var target = json.TryGetProperty("target", out JsonElement id) && id.ValueKind == JsonValueKind.Number
                ? context.Resolve(id.GetInt32(), typeof(EngineObject)) as EngineObject
                : null;
            if (!json.TryGetProperty("arg", out JsonElement arg) || arg.ValueKind == JsonValueKind.Null)
            {
                return new PersistentCall(target, method);
            }
            // Only the first property counts: {"int": 3, "bool": true} gives the int 3. An empty
            // object makes First throw InvalidOperationException, which skips the call.
            JsonProperty value = arg.EnumerateObject().First();
            return value.Name switch
            {
                "bool" => new PersistentCall(target, method, PersistentArgumentKind.Bool, value.Value.GetBoolean()),
                "int" => new PersistentCall(target, method, PersistentArgumentKind.Int, value.Value.GetInt32()),
                "float" => new PersistentCall(target, method, PersistentArgumentKind.Float, JsonNumbers.ReadFloat(value.Value)),
                "string" => new PersistentCall(target, method, PersistentArgumentKind.String, value.Value.GetString()),
                "object" => new PersistentCall(target, method, PersistentArgumentKind.Object,
                    FieldCodecs.For<EngineObject?>().Read(value.Value, context)),
                _ => throw new FormatException($"unknown argument kind '{value.Name}'"),
            };
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException)
        {
            context.Error($"event call skipped: {e.Message}");
            return null;
        }
    }

    public static void WriteList(Utf8JsonWriter writer, IReadOnlyList<PersistentCall> calls, TemplateWriteContext context)
    {
        writer.WriteStartArray();
        foreach (PersistentCall call in calls)
        {
            writer.WriteStartObject();
            // A target without an id in this context is left out, and Read then gives the call a
            // null target.
            if (call.Target is not null && context.IdOf(call.Target) is int id) writer.WriteNumber("target", id);
            writer.WriteString("method", call.Method);
            if (call.ArgumentKind != PersistentArgumentKind.None)
            {
                writer.WritePropertyName("arg");
                writer.WriteStartObject();
                // The property names must match those in Read. A kind without a case would write
                // an empty arg object, which Read rejects.
                switch (call.ArgumentKind)
                {
                    case PersistentArgumentKind.Bool: writer.WriteBoolean("bool", (bool)call.Argument!); break;
                    case PersistentArgumentKind.Int: writer.WriteNumber("int", (int)call.Argument!); break;
                    case PersistentArgumentKind.Float:
                        writer.WritePropertyName("float");
                        JsonNumbers.WriteFloat(writer, (float)call.Argument!);
                        break;
                    case PersistentArgumentKind.String: writer.WriteString("string", (string?)call.Argument); break;
                    case PersistentArgumentKind.Object:
                        writer.WritePropertyName("object");
                        FieldCodecs.For<EngineObject?>().Write(writer, (EngineObject?)call.Argument, context);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// The with expression makes new records, leaving the source's calls unchanged. An argument
    /// that is an engine object is mapped like the target; a boxed number, bool or string is
    /// carried over as it is.
    /// </summary>
    public static List<PersistentCall> CopyList(IReadOnlyList<PersistentCall> calls, CloneMap map) =>
        calls.Select(c => c with { Target = map.Map(c.Target), Argument = c.Argument is EngineObject o ? map.Map(o) : c.Argument }).ToList();
}
