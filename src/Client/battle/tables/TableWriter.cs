/*
 * Builds the file in a growing memory stream, little-endian, each method appending one value that
 * the reader method of the same kind takes back. Nothing marks where a value begins, so the order
 * of calls must match the order of reading: header, then a tag before each value.
 */
using System.Buffers.Binary;
using System.Text;

namespace table;

/// <summary>Writes the tagged table format that <see cref="TableReader"/> reads.</summary>
public sealed class TableWriter
{
    private readonly MemoryStream _stream = new();

    public void WriteHeader()
    {
        WriteString(TableReader.Magic);
        WriteInt32(TableReader.Version);
    }

    public void WriteTag(TableTypeCode code, int index) => WriteInt32(TableTag.Make(code, index));

    public void WriteInt32(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        _stream.Write(bytes);
    }

    public void WriteInt64(long value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        _stream.Write(bytes);
    }

    public void WriteFloat(float value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        _stream.Write(bytes);
    }

    public void WriteBool(bool value) => _stream.WriteByte(value ? (byte)1 : (byte)0);

    public void WriteString(string value)
    {
        // The length counts UTF-8 bytes, not characters: "é" is written as length 2 and two bytes.
        var bytes = Encoding.UTF8.GetBytes(value);
        WriteInt32(bytes.Length);
        _stream.Write(bytes);
    }

    /// <summary>A struct: the exact byte size of its fields, then the fields.</summary>
    public void WriteStruct<T>(RecordSchema<T> schema, T record) where T : new()
    {
        // The length goes before the fields but is known only after writing them, so they go to a
        // writer of their own first; nested structs repeat this.
        var body = new TableWriter();
        schema.WriteFields(body, record);
        var bytes = body.ToArray();
        WriteInt32(bytes.Length);
        _stream.Write(bytes);
    }

    public byte[] ToArray() => _stream.ToArray();
}
