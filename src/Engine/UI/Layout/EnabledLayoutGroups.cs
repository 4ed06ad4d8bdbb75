namespace Engine.UI;

/// <summary>
/// The enabled layout groups in the order they were enabled. Taking one out empties its slot (closing a
/// window takes out every group it has, so a search per group would grow with the square of its size); the
/// list closes up once half of it is empty.
/// </summary>
internal sealed class EnabledLayoutGroups
{
    readonly List<LayoutGroup?> _slots = new();
    int _empty;

    public void Add(LayoutGroup group)
    {
        if (group.EnabledSlot >= 0) return;
        group.EnabledSlot = _slots.Count;
        _slots.Add(group);
    }

    public void Remove(LayoutGroup group)
    {
        var slot = group.EnabledSlot;
        if (slot < 0 || slot >= _slots.Count || !ReferenceEquals(_slots[slot], group)) return;
        _slots[slot] = null;
        group.EnabledSlot = -1;
        if (++_empty * 2 > _slots.Count) CloseUp();
    }

    public void Clear()
    {
        foreach (var group in _slots)
            if (group != null) group.EnabledSlot = -1;
        _slots.Clear();
        _empty = 0;
    }

    public Enumerator GetEnumerator() => new(_slots);

    void CloseUp()
    {
        var write = 0;
        for (var read = 0; read < _slots.Count; read++)
        {
            if (_slots[read] is not { } group) continue;
            group.EnabledSlot = write;
            _slots[write++] = group;
        }
        _slots.RemoveRange(write, _slots.Count - write);
        _empty = 0;
    }

    public struct Enumerator(List<LayoutGroup?> slots)
    {
        List<LayoutGroup?>.Enumerator _inner = slots.GetEnumerator();

        public readonly LayoutGroup Current => _inner.Current!;

        public bool MoveNext()
        {
            while (_inner.MoveNext())
                if (_inner.Current != null) return true;
            return false;
        }
    }
}
