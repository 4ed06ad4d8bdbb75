using System.Collections;
using Corvane;
using Engine;
using Engine.Lua;

/// <summary>Lua functions run after a collection of unused assets or after some frames; one wait of each kind is pending.</summary>
public partial class Loading
{
    private static RoutineHandle? _coUnloadUsedFinished { get => World._coUnloadUsedFinished; set => World._coUnloadUsedFinished = value; }
    private static RoutineHandle? _coWaitNextFrame { get => World._coWaitNextFrame; set => World._coWaitNextFrame = value; }

    /// <summary>Asks for a collection that unloads unused assets, then calls <paramref name="luaFunc"/> once it is done.</summary>
    public static void UnloadUnuseAesset(LuaFunction? luaFunc)
    {
        KResourceModule.MakeCollectDirty(true);
        if (luaFunc == null)
            return;
        var module = KResourceModule.Instance;
        module.StopRoutine(_coUnloadUsedFinished);
        _coUnloadUsedFinished = module.StartRoutine(CallWhenUnloaded(module, luaFunc));
    }

    /// <summary>Calls <paramref name="luaFunc"/> after <paramref name="frameCount"/> frame ends, replacing a pending call.</summary>
    public static void WaitNextFrame(LuaFunction? luaFunc, int frameCount)
    {
        if (frameCount <= 0 || luaFunc == null)
            return;
        var module = KResourceModule.Instance;
        module.StopRoutine(_coWaitNextFrame);
        _coWaitNextFrame = module.StartRoutine(CallAfterFrames(luaFunc, frameCount));
    }

    private static IEnumerator CallWhenUnloaded(KResourceModule module, LuaFunction luaFunc)
    {
        while (!module.IsUnloadUnusedDone)
            yield return null;
        luaFunc.Call();
    }

    private static IEnumerator CallAfterFrames(LuaFunction luaFunc, int frameCount)
    {
        for (var i = 0; i < frameCount; i++)
            yield return Wait.EndOfFrame;
        luaFunc.Call();
    }
}
