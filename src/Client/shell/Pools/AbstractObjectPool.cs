/// <summary>
/// A first-in first-out pool that creates by key and resets on return. With <see cref="max"/> above 0 the
/// free queue stops growing once it holds more than that.
/// </summary>
public abstract class AbstractObjectPool<T> where T : class
{
    private readonly Queue<T> queue = new();
    protected int max;

    protected abstract T CreateObject(string? key);

    protected abstract T ResetObject(T t);

    /// <summary>The oldest free object, as it was returned, or a new one.</summary>
    public T BorrowObject(string? key = null) => queue.Count > 0 ? queue.Dequeue() : CreateObject(key);

    /// <summary>Resets and keeps <paramref name="obj"/>; null and objects of another type are ignored.</summary>
    public void ReturnObject(object? obj)
    {
        if (max > 0 && queue.Count > max)
            return;
        if (obj is T t)
            queue.Enqueue(ResetObject(t));
    }

    public bool TypeTrue(object? obj) => obj is T;

    public void Clear() => queue.Clear();

    public int Count() => queue.Count;
}
