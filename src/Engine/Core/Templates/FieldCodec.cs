using System.Text.Json;

namespace Engine;

/// <summary>How one kind of field value is read from and written to a template, and copied by Instantiate.</summary>
public abstract class FieldCodec<TValue>
{
    public abstract TValue Read(JsonElement json, TemplateReadContext context);

    /// <summary>True when reading the value needs no context and gives one builds may share: such values are decoded once per template.</summary>
    internal virtual bool IsContextFree(JsonElement json) => false;

    /// <summary>For a value each build must resolve in its own context but whose text can be decoded once: that resolution; null when there is none.</summary>
    internal virtual Func<TemplateReadContext, TValue>? PrepareRead(JsonElement json) => null;

    public abstract void Write(Utf8JsonWriter writer, TValue value, TemplateWriteContext context);

    /// <summary>The value for a copy of the tree: references into the tree point into the copy, mutable values are copied.</summary>
    public virtual TValue Copy(TValue value, CloneMap map) => value;
}
