namespace table;

/// <summary>A table file that cannot be read as it stands.</summary>
public sealed class TableFormatException(string message) : Exception(message)
{
    public const string OutOfBound = "Out of struct bound";
}
