using Engine.Lua;

namespace Lumora;

/// <summary>
/// The timed callbacks of one window on one clock. Inserts and removes are queued and merged at the
/// start of the next tick, so a callback may schedule or cancel callbacks while the list is walked.
/// </summary>
internal sealed class InvokeSchedule
{
    private const int ListCapacity = 8;
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Stack<List<InvokeOpData>> ListPool = new();
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Stack<List<InvokeOpData>> ListPool => World.ListPool;

    private List<InvokeOpData> _scheduled = TakeList();
    private List<InvokeOpData> _queued = TakeList();
    private bool _released;

    public void Insert(object? func, object? args, float startTime, float interval, LuaTable? table)
    {
        if (func == null)
            return;
        var record = InvokeOpData.Take();
        record.callbakFunc = func;
        record.args = args;
        record.startTime = startTime;
        record.loopInterval = Math.Max(interval, 0);
        record.flag = LuaUIController.OpFlagInsert;
        record.Init(table);
        _queued.Add(record);
    }

    public void Remove(object? func)
    {
        var record = InvokeOpData.Take();
        record.callbakFunc = func;
        record.flag = LuaUIController.OpFlagRemove;
        _queued.Add(record);
    }

    /// <summary>Drops the inserts not applied yet at once and queues a remove for every scheduled callback.</summary>
    public void RemoveAll()
    {
        for (var i = _queued.Count - 1; i >= 0; i--)
        {
            if (_queued[i].flag != LuaUIController.OpFlagInsert)
                continue;
            InvokeOpData.Return(_queued[i]);
            _queued.RemoveAt(i);
        }
        foreach (var record in _scheduled)
            Remove(record.callbakFunc);
    }

    public void Tick(float clock)
    {
        ApplyQueued();
        for (var i = 0; i < _scheduled.Count;)
        {
            var record = _scheduled[i];
            if (clock < record.startTime)
            {
                i++;
                continue;
            }
            var keep = record.Invoke();
            // A callback that destroyed its window has released this schedule.
            if (_released)
                return;
            if (keep)
            {
                record.startTime = clock + record.loopInterval;
                i++;
                continue;
            }
            // A callback may have queued operations meanwhile, never changed this list, so the index holds.
            _scheduled.RemoveAt(i);
            InvokeOpData.Return(record);
        }
    }

    /// <summary>Gives every record and both lists back to their pools; the schedule is unusable afterwards.</summary>
    public void Release()
    {
        if (_released)
            return;
        _released = true;
        ReturnList(_scheduled);
        ReturnList(_queued);
        _scheduled = [];
        _queued = [];
    }

    private void ApplyQueued()
    {
        if (_queued.Count == 0)
            return;
        foreach (var operation in _queued)
        {
            if (operation.flag == LuaUIController.OpFlagInsert)
            {
                _scheduled.Add(operation);
                continue;
            }
            for (var i = _scheduled.Count - 1; i >= 0; i--)
            {
                if (!Equals(_scheduled[i].callbakFunc, operation.callbakFunc))
                    continue;
                InvokeOpData.Return(_scheduled[i]);
                _scheduled.RemoveAt(i);
            }
            InvokeOpData.Return(operation);
        }
        _queued.Clear();
    }

    private static List<InvokeOpData> TakeList() => ListPool.TryPop(out var list) ? list : new List<InvokeOpData>(ListCapacity);

    private static void ReturnList(List<InvokeOpData> list)
    {
        foreach (var record in list)
            InvokeOpData.Return(record);
        list.Clear();
        ListPool.Push(list);
    }
}
