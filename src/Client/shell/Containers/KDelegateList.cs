namespace Corvane;

/// <summary>A list of callbacks visited while skipping null entries.</summary>
public sealed class KDelegateList<T> : List<T?> where T : class
{
    public delegate void DelegateListAction(T item);

    static KDelegateList()
    {
        if (!typeof(Delegate).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException(typeof(T).Name + " is not a delegate type");
    }

    /// <summary>Visits the items in index order; the count is read again at every step, so the list may change meanwhile.</summary>
    public void EachNotNull(DelegateListAction doAction)
    {
        for (var i = 0; i < Count; i++)
        {
            if (this[i] is { } item)
                doAction(item);
        }
    }
}
