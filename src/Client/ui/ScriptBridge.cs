using Corvane;
using Corvane.UI;
using Engine;
using Engine.Lua;
using Lumora;

// Events and logging into Lua, and the small script-bridge accessors.
public static class ScriptBridge
{
    public const int IntMinValue = int.MinValue;
    public const int IntMaxValue = int.MaxValue;

    /// <summary>Calls Lua's <c>Events:Emit(name, param)</c> synchronously; without it the event is logged and lost.</summary>
    public static void EmitEvent(string name, object? param) => LuaEvents.Emit(name, param);

    /// <summary>Logs through Lua's <c>printd</c>; the text travels as an argument, never as source.</summary>
    public static void LuaLog(string msg)
    {
        var text = msg.Replace('\\', '_').Replace('\'', ' ').Replace("%", "\uFF05");
        CallLuaGlobal("printd", text);
    }

    /// <summary>Logs a warning through Lua's <c>warning</c>; the text travels as an argument, never as source.</summary>
    public static void LuaWarning(string msg) => CallLuaGlobal("warning", msg);

    static void CallLuaGlobal(string function, string text)
    {
        var lua = LuaModule.Instance.GetGloabl<LuaFunction>(function);
        if (lua == null)
        {
            EngineLog.Warning($"Lua function {function} is missing: {text}");
            return;
        }
        lua.Invoke(text);
    }

    /// <summary>Invokes a <see cref="Callback"/> with the one-element list [paras]; any other value is ignored.</summary>
    public static void DoCallback(object? callback, object? paras)
    {
        if (callback is Callback call)
            call([paras]);
    }

    public static LuaTable? GetLuaBehaviour(GameObject? obj) =>
        obj != null ? obj.GetComponent<LuaBehaviour>()?.GetLuaTable() : null;

    public static LuaTable? GetLuaBehaviour(Component? obj) => obj != null ? GetLuaBehaviour(obj.GameObject) : null;

    /// <summary>The table of the first Lua window controller on <paramref name="tran"/> or above it.</summary>
    public static LuaTable? GetBaseUILua(Transform? tran)
    {
        for (var t = tran; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<LuaUIController>() is { } controller)
                return controller.GetLua();
        }
        return null;
    }

    /// <summary>Applies game settings by key.</summary>
    public static void SetGameConfig(LuaTable? param) => BattleUnitTools.SetGameConfig(param);

    public static string GetLanguage() => I18NModule.GetLangByIndex(I18NModule.LangIndex);

    /// <summary>Switches the translated-string language and saves the user settings; the current language does nothing.</summary>
    public static void SetLanguage(string language, bool reset)
    {
        var index = I18NModule.GetIndexByLang(language);
        if (index == I18NModule.LangIndex)
            return;
        if (reset)
            I18NModule.Reset();
        I18NModule.SetLang(I18NModule.GetLangByIndex(index));
        LocalDataFiles.SaveGameSetting();
    }

    public static WindowInteractHelper? GetWindowInteractHelper() =>
        KSGame.Instance is { IsAlive: true } root ? root.GetComponent<WindowInteractHelper>() : null;

    public static BattleCore? GetBattleCore() =>
        GameObject.FindWithTag("BattleCore") is { } battle ? battle.GetComponent<BattleCore>() : null;

    /// <summary>A progress pseudo-loader that completes once <paramref name="func"/>(luaself) reaches 1, polled every <paramref name="interval"/> seconds.</summary>
    public static KLuaProgressLoader OpenLuaProgressLoader(string name, KLuaProgressLoader.ReturnFloatFunc? func, object? luaself, float interval) =>
        KLuaProgressLoader.Load(name, null, func, luaself, interval);

    public static GameObject? GetCurrSceneObj()
    {
        var roots = Scenes.ActiveScene.GetRootObjects();
        return roots.Length > 0 ? roots[0] : null;
    }

    public static void QuitGame() => Application.Quit();
}
