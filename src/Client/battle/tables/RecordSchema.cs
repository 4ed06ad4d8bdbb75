namespace table;

/// <summary>
/// The fields of one record type in index order: the one description from which rows are read from the
/// table file, written to it and parsed from readable sources.
/// </summary>
public sealed class RecordSchema<T> where T : new()
{
    private readonly List<TableField<T>> _fields = [];
    private readonly T _defaults = new();

    public IReadOnlyList<TableField<T>> Fields => _fields;

    public RecordSchema<T> Field<TValue>(string name, TableValue<TValue> value, Func<T, TValue> get, Action<T, TValue> set)
    {
        _fields.Add(new ScalarField<T, TValue>(_fields.Count, name, value, get, set));
        return this;
    }

    public RecordSchema<T> List<TValue>(string name, TableValue<TValue> value, Func<T, List<TValue>> list)
    {
        _fields.Add(new ListField<T, TValue>(_fields.Count, name, value, list));
        return this;
    }

    public TableField<T>? Find(string name) => _fields.Find(f => f.Name == name);

    /// <summary>
    /// A new record filled from the tags up to the reader's bound. A tag the record does not list (unknown
    /// index, or another type code) is skipped on its own: none of its value is consumed.
    /// </summary>
    public T ReadFields(TableReader reader)
    {
        var record = new T();
        for (int tag = reader.ReadTag(); tag != -1; tag = reader.ReadTag())
        {
            int index = TableTag.IndexOf(tag);
            if (index < _fields.Count && _fields[index].Code == TableTag.CodeOf(tag))
                _fields[index].Read(reader, record);
        }
        return record;
    }

    /// <summary>Writes the fields that differ from a new record's, in index order.</summary>
    public void WriteFields(TableWriter writer, T record)
    {
        foreach (var field in _fields)
            field.Write(writer, record, _defaults);
    }

    public bool IsAllDefault(T record) => _fields.TrueForAll(f => f.IsDefault(record, _defaults));

    /// <summary>A nested record from its fields in order separated by ','; empty or missing parts keep their defaults.</summary>
    public T ParseInline(string text)
    {
        var record = new T();
        var parts = text.Split(',');
        if (parts.Length > _fields.Count) throw new FormatException($"'{text}' has {parts.Length} parts, {typeof(T).Name} has {_fields.Count} fields");
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i].Trim();
            if (part.Length > 0) _fields[i].Parse(part, record);
        }
        return record;
    }
}
