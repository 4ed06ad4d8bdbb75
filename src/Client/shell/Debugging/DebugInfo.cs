/// <summary>One console entry: its kind, its running number and the text shown and saved.</summary>
public sealed record DebugInfo(DebugLogKind type, int index, string context);
