/*
 * Connects System.Text.Json to the replay schemas: the factory claims the types ReplayJsonSchemas
 * has a schema for and builds a generic converter around that schema, which does the actual
 * reading and writing. Other types are left to the serializer's remaining converters.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Writes and reads every replay record by its schema of short keys.</summary>
public sealed class ReplayRecordConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => ReplayJsonSchemas.Get(typeToConvert) != null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ReplayRecordConverter<>).MakeGenericType(typeToConvert), ReplayJsonSchemas.Get(typeToConvert))!;
}

public sealed class ReplayRecordConverter<T>(ReplayRecordSchema schema) : JsonConverter<T>
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return default;
        // Held as object, so a struct T stays in one box while Populate sets its fields and is
        // unboxed only by the cast.
        var record = schema.Create();
        schema.Populate(ref reader, record, options);
        return (T)record;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => schema.Write(writer, value!, options);
}
