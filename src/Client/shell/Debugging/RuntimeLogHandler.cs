/// <summary>
/// The console's bounded log queue: above 1000 entries the 100 oldest go. Errors keep their stack trace,
/// warnings and plain lines only their first line.
/// </summary>
public sealed class RuntimeLogHandler
{
    private const int MaxEntries = 1000;
    private const int DropCount = 100;

    private readonly Queue<DebugInfo> _logInfos = new();
    private int _lastIndex;

    public bool IsActived { get; set; } = true;

    public IReadOnlyCollection<DebugInfo> LogInfos => _logInfos;

    public int GenNewIndex() => ++_lastIndex;

    public void Add(DebugLogKind type, string info, string? stacktrace)
    {
        if (!IsActived)
            return;
        var context = type is DebugLogKind.Error or DebugLogKind.Assert or DebugLogKind.Exception
            ? info + "\n" + stacktrace
            : FirstLine(info);
        _logInfos.Enqueue(new DebugInfo(type, GenNewIndex(), context));
        if (_logInfos.Count <= MaxEntries)
            return;
        for (var i = 0; i < DropCount; i++)
            _logInfos.Dequeue();
    }

    public void ClearAll() => _logInfos.Clear();

    private static string FirstLine(string text)
    {
        var lineBreak = text.IndexOf('\n');
        return lineBreak > 0 ? text[..lineBreak] : text;
    }
}
