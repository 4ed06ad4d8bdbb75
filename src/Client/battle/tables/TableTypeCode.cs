namespace table;

/// <summary>The type codes in the high 16 bits of a table tag.</summary>
public enum TableTypeCode
{
    Int32 = 1,
    Int64 = 2,
    UInt32 = 3,
    UInt64 = 4,
    Float = 5,
    String = 6,
    Bool = 7,
    Enum = 8,
    Struct = 9,
    Row = 10,
}

/// <summary>Tags: the type code in the high 16 bits, the field (or table) index in the low 16 bits.</summary>
public static class TableTag
{
    public static int Make(TableTypeCode code, int index) => ((int)code << 16) | (index & 0xFFFF);

    public static TableTypeCode CodeOf(int tag) => (TableTypeCode)((tag >> 16) & 0xFFFF);

    public static int IndexOf(int tag) => tag & 0xFFFF;
}
