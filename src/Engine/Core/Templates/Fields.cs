using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The saved fields of a type, described by name, getter and setter. The value kind follows from the
/// field's type (see <see cref="FieldCodecs"/>), or is given as a codec for lists and nested records.
/// </summary>
public sealed class Fields<T> : IFieldTable where T : class
{
    private readonly List<IFieldDescriptor> descriptors = [];

    IReadOnlyList<IFieldDescriptor> IFieldTable.Descriptors => descriptors;

    /// <param name="plain">
    /// The setter, given the value the field holds, changes nothing while the component's object is inactive, and no
    /// other field's setter changes this one: a template build then leaves out a value a new <typeparamref name="T"/>
    /// (exactly that type) already holds. Only for setters that show it (a stored value, an equality check first, or
    /// their other work done only while active and enabled).
    /// </param>
    public Fields<T> Field<TValue>(string name, Func<T, TValue> get, Action<T, TValue> set, FieldCodec<TValue>? codec = null, bool plain = false)
    {
        descriptors.RemoveAll(d => d.Name == name);
        descriptors.Add(new Descriptor<TValue>(name, get, set, codec ?? FieldCodecs.For<TValue>(), plain));
        ComponentRegistry.FieldsChanged();
        return this;
    }

    /// <summary>An event whose persistent calls come from the template; the component owns the event object.</summary>
    public Fields<T> Event(string name, Func<T, UIEventBase> get)
    {
        descriptors.RemoveAll(d => d.Name == name);
        descriptors.Add(new EventDescriptor(name, get));
        ComponentRegistry.FieldsChanged();
        return this;
    }

    internal void ReadAll(T target, JsonElement json, TemplateReadContext context, string owner)
    {
        if (json.ValueKind != JsonValueKind.Object) return;
        foreach (JsonProperty property in json.EnumerateObject())
        {
            IFieldDescriptor? descriptor = FieldLookup.Named(CollectionsMarshal.AsSpan(descriptors), property);
            if (descriptor is null)
            {
                context.Error($"{owner} has no saved field '{property.Name}'");
                continue;
            }
            descriptor.Read(target, property.Value, context);
        }
    }

    /// <summary>
    /// The fields set on <paramref name="target"/> when every property is a saved field whose value reads without
    /// a context and its setter takes it; null otherwise (such values are read again in every build, which logs
    /// their errors each time).
    /// </summary>
    internal T? ReadContextFree(JsonElement json, T target)
    {
        if (json.ValueKind != JsonValueKind.Object) return null;
        foreach (JsonProperty property in json.EnumerateObject())
        {
            IFieldDescriptor? descriptor = FieldLookup.Named(CollectionsMarshal.AsSpan(descriptors), property);
            if (descriptor is null || !descriptor.TryReadContextFree(target, property.Value)) return null;
        }
        return target;
    }

    internal void WriteAll(T source, Utf8JsonWriter writer, TemplateWriteContext context)
    {
        writer.WriteStartObject();
        foreach (IFieldDescriptor descriptor in descriptors) descriptor.Write(source, writer, context);
        writer.WriteEndObject();
    }

    internal void CopyAll(T source, T target, CloneMap map)
    {
        foreach (IFieldDescriptor descriptor in descriptors) descriptor.Copy(source, target, map);
    }

    private sealed class Descriptor<TValue>(string name, Func<T, TValue> get, Action<T, TValue> set, FieldCodec<TValue> codec, bool plain)
        : IFieldDescriptor
    {
        private readonly byte[] utf8Name = Encoding.UTF8.GetBytes(name);

        public string Name => name;
        public ReadOnlySpan<byte> Utf8Name => utf8Name;
        public Type ValueType => typeof(TValue);
        public bool IsPlainFor(Type type) => plain && type == typeof(T);

        public void Read(object target, JsonElement json, TemplateReadContext context)
        {
            try
            {
                set((T)target, codec.Read(json, context));
            }
            catch (Exception e) when (IsValueError(e))
            {
                context.Error($"field '{name}': {e.Message}");
            }
        }

        public bool TryReadContextFree(object target, JsonElement json)
        {
            if (!codec.IsContextFree(json)) return false;
            try
            {
                // A context-free value reads without one.
                set((T)target, codec.Read(json, null!));
                return true;
            }
            catch (Exception e) when (IsValueError(e))
            {
                return false;
            }
        }

        /// <summary>Sets a value decoded earlier; a setter refusing it is logged like a value that does not read.</summary>
        public void Set(object target, TValue value, TemplateReadContext context)
        {
            try
            {
                set((T)target, value);
            }
            catch (Exception e) when (IsValueError(e))
            {
                context.Error($"field '{name}': {e.Message}");
            }
        }

        public IFieldAssignment? Prepare(JsonElement json, TemplateReadContext context, Component? fresh)
        {
            if (codec.IsContextFree(json))
            {
                try
                {
                    TValue value = codec.Read(json, context);
                    return fresh is not null && FreshHolds(fresh, value) ? null : new DecodedAssignment<TValue>(this, value);
                }
                catch (Exception e) when (IsValueError(e))
                {
                    // Read again in every build, which logs the error each time.
                }
            }
            if (codec.PrepareRead(json) is { } read) return new PreparedAssignment<TValue>(this, read);
            return new ReadAssignment(this, json);
        }

        /// <summary>Whether a new component of the field's own type already holds exactly this value, so setting it would change nothing.</summary>
        private bool FreshHolds(Component fresh, TValue value)
        {
            if (!IsPlainFor(fresh.GetType())) return false;
            try
            {
                return Identical(get((T)(object)fresh), value);
            }
            catch (Exception e) when (IsValueError(e))
            {
                return false;
            }
        }

        /// <summary>The same bits, both none, or the same characters: what a plain setter cannot tell apart.</summary>
        private static bool Identical(TValue a, TValue b)
        {
            if (!RuntimeHelpers.IsReferenceOrContainsReferences<TValue>()) return SameBits.Of(a, b);
            if (a is null || b is null) return a is null && b is null;
            return a is string x && b is string y && string.Equals(x, y, StringComparison.Ordinal);
        }

        public void Write(object source, Utf8JsonWriter writer, TemplateWriteContext context)
        {
            writer.WritePropertyName(name);
            codec.Write(writer, get((T)source), context);
        }

        public void Copy(object source, object target, CloneMap map) => set((T)target, codec.Copy(get((T)source), map));
    }

    private sealed class EventDescriptor(string name, Func<T, UIEventBase> get) : IFieldDescriptor
    {
        private readonly byte[] utf8Name = Encoding.UTF8.GetBytes(name);

        public string Name => name;
        public ReadOnlySpan<byte> Utf8Name => utf8Name;
        public Type ValueType => typeof(UIEventBase);

        public void Read(object target, JsonElement json, TemplateReadContext context) =>
            get((T)target).SetPersistentCalls(PersistentCallCodec.ReadList(json, context));

        public bool TryReadContextFree(object target, JsonElement json) => false;

        public bool IsPlainFor(Type type) => false;

        // Most events of a template call nothing; a new component's event has no calls to replace.
        public IFieldAssignment Prepare(JsonElement json, TemplateReadContext context, Component? fresh) =>
            json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 0 ? new NoCallsAssignment(get) : new ReadAssignment(this, json);

        public void Write(object source, Utf8JsonWriter writer, TemplateWriteContext context)
        {
            writer.WritePropertyName(name);
            PersistentCallCodec.WriteList(writer, get((T)source).PersistentCalls, context);
        }

        public void Copy(object source, object target, CloneMap map) =>
            get((T)target).SetPersistentCalls(PersistentCallCodec.CopyList(get((T)source).PersistentCalls, map));
    }

    private sealed class NoCallsAssignment(Func<T, UIEventBase> get) : IFieldAssignment
    {
        public void Apply(Component target, TemplateReadContext context) => get((T)(object)target).SetPersistentCalls([]);
    }

    private sealed class DecodedAssignment<TValue>(Descriptor<TValue> descriptor, TValue value) : IFieldAssignment
    {
        public void Apply(Component target, TemplateReadContext context) => descriptor.Set(target, value, context);
    }

    private sealed class PreparedAssignment<TValue>(Descriptor<TValue> descriptor, Func<TemplateReadContext, TValue> read) : IFieldAssignment
    {
        public void Apply(Component target, TemplateReadContext context) => descriptor.Set(target, read(context), context);
    }

    private static bool IsValueError(Exception e) => e is FormatException or InvalidOperationException or KeyNotFoundException;
}
