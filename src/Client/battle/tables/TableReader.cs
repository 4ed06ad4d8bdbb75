using System.Buffers.Binary;
using System.Text;

namespace table;

/// <summary>
/// Reads the tagged table format from memory. Every value must end before the current bound (the end of
/// the data, or the end of the struct being read); a value that would cross it fails with
/// "Out of struct bound", so no count in the file can make the reader run past its data or allocate more
/// than the data holds.
/// </summary>
public sealed class TableReader(byte[] data)
{
    public const string Magic = "TABTOY";
    public const int Version = 2;

    private int _position;
    private int _bound = data.Length;

    public int Position => _position;

    /// <summary>True only for the magic "TABTOY" and version 2.</summary>
    public bool ReadHeader() => ReadString() == Magic && ReadInt32() == Version;

    /// <summary>The next tag, or -1 (nothing consumed) when fewer than four bytes remain before the bound.</summary>
    public int ReadTag() => _bound - _position < 4 ? -1 : ReadInt32();

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public bool ReadBool() => Take(1)[0] != 0;

    public int ReadEnum() => ReadInt32();

    public string ReadString()
    {
        int length = ReadInt32();
        if (length < 0) throw new TableFormatException(TableFormatException.OutOfBound);
        return length == 0 ? "" : Encoding.UTF8.GetString(Take(length));
    }

    /// <summary>
    /// A struct: its length word, then its fields read by <paramref name="schema"/> within that length.
    /// Reading goes on right after the last byte the fields used.
    /// </summary>
    public T ReadStruct<T>(RecordSchema<T> schema) where T : new()
    {
        int length = ReadInt32();
        if (length < 0 || length > _bound - _position) throw new TableFormatException(TableFormatException.OutOfBound);
        int outer = _bound;
        _bound = _position + length;
        try
        {
            return schema.ReadFields(this);
        }
        finally
        {
            _bound = outer;
        }
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > _bound - _position) throw new TableFormatException(TableFormatException.OutOfBound);
        var span = new ReadOnlySpan<byte>(data, _position, count);
        _position += count;
        return span;
    }
}
