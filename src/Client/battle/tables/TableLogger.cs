namespace table;

/// <summary>Where table look-up misses are reported: a list of targets taking a level and a text. None is registered by default.</summary>
public sealed class TableLogger
{
    public enum Level { Debug, Info, Warning, Error }

    private readonly List<Action<Level, string>> _targets = [];

    public void AddTarget(Action<Level, string> target) => _targets.Add(target);

    public void ErrorLine(string format, object? key)
    {
        if (_targets.Count == 0) return;
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, key);
        foreach (var target in _targets)
            target(Level.Error, text);
    }
}
