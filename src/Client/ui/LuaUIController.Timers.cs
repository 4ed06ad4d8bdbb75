using Corvane;
using Engine;
using Engine.Lua;

namespace Lumora;

// Timed Lua callbacks: the frame clock runs on unscaled time; the fixed-step clock ticks every 0.02 s of
// real time (also while the game is paused) and is due on game time. Ticks run only while the window is active.
public partial class LuaUIController
{
    private const float FixedStep = 0.02f;
    private const float MaxCatchUp = 0.333f;
    private const float StepTolerance = 1e-5f;

    private InvokeSchedule? _frameSchedule;
    private InvokeSchedule? _fixedSchedule;
    private float _fixedPending;

    public void InvokeOnUpdate(object? func, float sec) => InvokeOnUpdate(func, null, sec);

    public void InvokeOnUpdate(object? func, object? args, float sec) =>
        FrameSchedule.Insert(Callable(func, nameof(InvokeOnUpdate)), args, Time.UnscaledTime + sec, -1, _luaTable);

    public void InvokeOnLoop(object? func, object? args, float sec) =>
        FrameSchedule.Insert(Callable(func, nameof(InvokeOnLoop)), args, Time.UnscaledTime + sec, sec, _luaTable);

    public void CancelInvokeOnUpdate() => _frameSchedule?.RemoveAll();

    public void CancelInvokeOnUpdate(object? func) => FrameSchedule.Remove(func);

    public void InvokeOnFixedUpdate(object? func, float sec) => InvokeOnFixeUpdate(func, null, sec);

    public void InvokeOnFixeUpdate(object? func, object? args, float sec) =>
        FixedSchedule.Insert(Callable(func, nameof(InvokeOnFixedUpdate)), args, Time.GameTime + sec, -1, _luaTable);

    public void InvokeOnFixedLoop(object? func, object? args, float sec) =>
        FixedSchedule.Insert(Callable(func, nameof(InvokeOnFixedLoop)), args, Time.GameTime + sec, sec, _luaTable);

    /// <summary>Cancels every fixed-step callback, as its frame counterpart does.</summary>
    public void CancelInvokeOnFixedUpdate() => _fixedSchedule?.RemoveAll();

    public void CancelInvokeOnFixedUpdate(object? func)
    {
        if (func != null)
            FixedSchedule.Remove(func);
    }

    protected override void Update()
    {
        _frameSchedule?.Tick(Time.UnscaledTime);
        if (_fixedSchedule == null)
            return;
        _fixedPending += Math.Min(Time.UnscaledDeltaTime, MaxCatchUp);
        while (_fixedPending >= FixedStep - StepTolerance && _fixedSchedule != null)
        {
            _fixedPending -= FixedStep;
            _fixedSchedule.Tick(Time.GameTime);
        }
    }

    // A nil function (a misspelt method) or a name the window's table lacks would never run, without a word.
    private object? Callable(object? func, string call)
    {
        if (func == null)
            Log.Error("Window {0}: {1} was given nil instead of a function", UITemplateName, call);
        else if (func is string name && _luaTable?.Get<LuaFunction>(name) == null)
            Log.Error("Window {0}: {1} names \"{2}\", which its table has no function of", UITemplateName, call, name);
        return func;
    }

    private InvokeSchedule FrameSchedule => _frameSchedule ??= new InvokeSchedule();

    private InvokeSchedule FixedSchedule => _fixedSchedule ??= new InvokeSchedule();

    private void ReleaseSchedules()
    {
        _frameSchedule?.Release();
        _fixedSchedule?.Release();
        _frameSchedule = null;
        _fixedSchedule = null;
    }
}
