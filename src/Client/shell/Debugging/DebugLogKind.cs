/// <summary>The kinds of log message the debug console keeps, numbered as the engine's log kinds.</summary>
public enum DebugLogKind
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
