using System.Text.Json;

namespace Engine;

/// <summary>A nested record as a JSON object of its own saved fields; copies get their own record.</summary>
internal sealed class RecordCodec<TRecord>(Fields<TRecord> fields) : FieldCodec<TRecord?> where TRecord : class, new()
{
    private static readonly CloneMap NoCopies = new();

    internal override bool IsContextFree(JsonElement json) => json.ValueKind == JsonValueKind.Null;

    // A record of plain values is decoded once; each build still gets a record of its own.
    internal override Func<TemplateReadContext, TRecord?>? PrepareRead(JsonElement json) =>
        fields.ReadContextFree(json, new TRecord()) is { } decoded ? _ => Copy(decoded, NoCopies) : null;

    public override TRecord? Read(JsonElement json, TemplateReadContext context)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        var record = new TRecord();
        fields.ReadAll(record, json, context, typeof(TRecord).Name);
        return record;
    }

    public override void Write(Utf8JsonWriter writer, TRecord? value, TemplateWriteContext context)
    {
        if (value is null) writer.WriteNullValue();
        else fields.WriteAll(value, writer, context);
    }

    public override TRecord? Copy(TRecord? value, CloneMap map)
    {
        if (value is null) return null;
        var copy = new TRecord();
        fields.CopyAll(value, copy, map);
        return copy;
    }
}
