using Corvane;

/// <summary>
/// A list-backed pool prefilled to its capacity: the last item put back is the first handed out; the reset
/// function runs on every item that enters the free list.
/// </summary>
public sealed class GenericPool<T> where T : class
{
    readonly Func<T> _createFunction;
    readonly Action<T>? _resetFunction;
    readonly List<T> _itemList;
    readonly List<T> _usedList;

    public GenericPool(uint initialCapacity, Func<T> createFunc) : this(initialCapacity, createFunc, null)
    {
    }

    public GenericPool(uint initialCapacity, Func<T> createFunc, Action<T>? resetFunction)
    {
        _createFunction = createFunc;
        _resetFunction = resetFunction;
        _itemList = new List<T>((int)initialCapacity);
        _usedList = new List<T>((int)initialCapacity);
        for (var i = 0; i < initialCapacity; i++)
        {
            var item = createFunc();
            _itemList.Add(item);
            resetFunction?.Invoke(item);
        }
    }

    public int FreeCount => _itemList.Count;

    public T Get()
    {
        T item;
        if (_itemList.Count > 0)
        {
            item = _itemList[^1];
            _itemList.RemoveAt(_itemList.Count - 1);
        }
        else
            item = _createFunction();
        _usedList.Add(item);
        return item;
    }

    /// <summary>Takes an item back; one that is already free is not kept twice.</summary>
    public void Put(T item)
    {
        if (_itemList.Contains(item))
        {
            Log.Warning("[GenericPool]{0} was put back twice", typeof(T).Name);
            return;
        }
        _usedList.Remove(item);
        _itemList.Add(item);
        _resetFunction?.Invoke(item);
    }

    public void Destroy()
    {
        _itemList.Clear();
        _usedList.Clear();
    }
}
