namespace Corvane.Utils;

/// <summary>One <typeparamref name="T"/> per process, made on first read.</summary>
public static class Singleton<T> where T : new()
{
    public static T Instance => Creator.Value;

    private static class Creator
    {
        internal static readonly T Value = new();
    }
}
