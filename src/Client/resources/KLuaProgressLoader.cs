/*
 * Drives a loader's progress from a caller's function instead of a real load. Load packs the
 * function, its owner and the interval into the arguments, Init unpacks them by position, and
 * PollRoutine copies each returned value to Progress until it reaches 1. The result handed to
 * OnFinish is the url itself.
 */
using System.Collections;
using Corvane;
using Engine;

/// <summary>A pseudo-loader whose progress comes from a function polled at an interval; it completes one wait after the function reaches 1.</summary>
public sealed class KLuaProgressLoader : AbstractResourceLoader
{
    public delegate float ReturnFloatFunc(object? owner);

    float _currentProgress;
    ReturnFloatFunc? _procFunc;
    object? _owner;
    float _interval;
    string _url = "";

    public static KLuaProgressLoader Load(string url, Action<bool>? callback, ReturnFloatFunc? func, object? owner, float interval) =>
        AutoNew<KLuaProgressLoader>(url, callback == null ? null : (isOk, _) => callback(isOk), false, func!, owner!, interval);

    protected override void Init(string url, object[] args)
    {
        base.Init(url, args);
        _url = url;
        _procFunc = args.Length > 0 ? args[0] as ReturnFloatFunc : null;
        _owner = args.Length > 1 ? args[1] : null;
        // Anything but a float in third place, such as a boxed int, gives 0, which means polling
        // again after a plain null yield.
        _interval = args.Length > 2 && args[2] is float interval ? interval : 0;
        StartLoading(PollRoutine());
    }

    IEnumerator PollRoutine()
    {
        _currentProgress = 0;
        while (_currentProgress < 1)
        {
            if (_procFunc != null)
            {
                _currentProgress = _procFunc(_owner);
                Progress = _currentProgress;
            }
            // The wait follows the poll, so returns of 0.5 and then 1 with an interval of 0.2
            // finish after two waits, about 0.4 seconds.
            yield return _interval > 0 ? Wait.Seconds(_interval) : null;
        }
        OnFinish(_url);
    }

    protected override void DoDispose()
    {
        _procFunc = null;
        _owner = null;
    }
}
