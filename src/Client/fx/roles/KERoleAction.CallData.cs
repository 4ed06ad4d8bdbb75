using Engine;
using Toolkit;

// Call-data lists: a progress in percent (boxed int, 100 = end of the state), then its callback, pair after pair.
public sealed partial class KERoleAction
{
    public static NewList CreateActionCallData(object? callback, int progress)
    {
        var list = ActionCallDataPool.BorrowObject();
        AddActionCallData(list, callback, progress);
        return list;
    }

    public static void AddActionCallData(NewList list, object? callback, int progress)
    {
        list.Add(progress);
        list.Add(callback);
    }

    /// <summary>Appends each pair's fraction and callback, then returns the list to the pool; a pair without an integer progress is logged and skipped.</summary>
    public static void ParseActionCallData(NewList? list, List<object?> callbacks, List<float> points)
    {
        if (list == null)
            return;
        for (var i = 0; i < list.Count; i += 2)
        {
            if (list[i] is not int progress)
            {
                EngineLog.Error($"Action call data: progress at {i} is not an integer: {list[i] ?? "null"}");
                continue;
            }
            points.Add(progress / 100f);
            callbacks.Add(i + 1 < list.Count ? list[i + 1] : null);
        }
        ActionCallDataPool.ReturnObject(list);
    }
}
