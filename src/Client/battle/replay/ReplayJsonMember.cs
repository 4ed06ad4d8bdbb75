using System.Collections;
using System.Reflection;
using System.Text.Json;

/// <summary>One written field of a replay record: its short key and the default that lets it be left out.</summary>
public sealed class ReplayJsonMember
{
    public ReplayJsonMember(FieldInfo field, string key, object? omitDefault, object? constructed)
    {
        Field = field;
        Key = key;
        var type = field.FieldType;
        OmitDefault = omitDefault ?? (type.IsValueType ? Activator.CreateInstance(type) : null);
        Constructed = constructed;
        ListElement = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    public FieldInfo Field { get; }

    public string Key { get; }

    public object? OmitDefault { get; }

    /// <summary>The value a new record holds, which an absent key keeps.</summary>
    public object? Constructed { get; }

    public Type? ListElement { get; }

    /// <summary>
    /// Left out only when the value is the omission default and also what a new record holds, so a value
    /// equal to the default but not to the constructed one (an <c>hp</c> of 0) survives the round trip.
    /// </summary>
    public bool IsOmitted(object? value) =>
        Field.FieldType.IsValueType ? Equals(value, OmitDefault) && Equals(value, Constructed) : value == null;

    /// <summary>Reads a list into the one the record already holds (emptied), or into a new one.</summary>
    public object? ReadList(ref Utf8JsonReader reader, object? held, JsonSerializerOptions options)
    {
        var list = (IList?)held;
        list?.Clear();
        if (reader.TokenType == JsonTokenType.Null)
            return list;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("Expected a list for '" + Key + "'.");
        list ??= (IList)Activator.CreateInstance(Field.FieldType)!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // An element that reads as null (an operation of an unknown kind) is dropped.
            var element = JsonSerializer.Deserialize(ref reader, ListElement!, options);
            if (element != null)
                list.Add(element);
        }
        return list;
    }
}
