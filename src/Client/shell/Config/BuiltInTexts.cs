namespace Corvane;

/// <summary>
/// The read-only texts that ship inside the application ("AppConfigs", "BuildVersion"), read from the
/// "BuiltIn" folder beside the executable. Tests and hosts may replace the source.
/// </summary>
public static class BuiltInTexts
{
    public static Func<string, string?> Source { get; set; } = ReadBesideExecutable;

    /// <summary>The text named <paramref name="name"/>, or null when the application has none.</summary>
    public static string? Load(string name)
    {
        try
        {
            return Source(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read built-in text {0}: {1}", name, e.Message);
            return null;
        }
    }

    public static void ResetSource() => Source = ReadBesideExecutable;

    private static string? ReadBesideExecutable(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "BuiltIn", name + ".txt");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
