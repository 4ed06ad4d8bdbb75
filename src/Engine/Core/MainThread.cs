namespace Engine;

/// <summary>Remembers which thread runs the frame loop.</summary>
internal static class MainThread
{
    private static int id = Environment.CurrentManagedThreadId;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == id;

    public static void Claim() => id = Environment.CurrentManagedThreadId;
}
