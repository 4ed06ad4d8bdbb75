using Corvane;
using Corvane.UI;
using Engine;
using Engine.Lua;

namespace Lumora;

/// <summary>
/// A window controller whose behaviour is the window's Lua table: it binds the table at init, forwards
/// open, close and destroy to it, puts the window on the window stack while open, and runs the window's
/// timed Lua callbacks (LuaUIController.Timers.cs).
/// </summary>
public partial class LuaUIController : UIController
{
    public const int OpFlagInsert = 0;
    public const int OpFlagRemove = 1;

    public object?[] LastOnOpenArgs = [];

    private LuaTable? _luaTable;
    private bool _inited;

    public virtual bool IsCachedLuaTable => LuaModule.CacheMode;

    /// <summary>The window's Lua module "UI/{folder}/{name}", or empty for a "NoLua" window.</summary>
    public string UILuaPath
    {
        get
        {
            var asset = GetComponent<UIWindowAsset>();
            if (asset != null && IsIgnoreLua(asset))
                return "";
            var folder = string.IsNullOrEmpty(asset?.ScriptFolder) ? UITemplateName : asset.ScriptFolder;
            return $"UI/{folder}/{UITemplateName}";
        }
    }

    /// <summary>2 (see-through) for the flag "2" or one containing "NoBKG", else 1 (opaque).</summary>
    public static int GetWinDepth(UIWindowAsset winasset) =>
        winasset.StringArgument == "2" || winasset.StringArgument.Contains("NoBKG", StringComparison.Ordinal) ? 2 : 1;

    public static bool IsIgnoreLua(UIWindowAsset winasset) => winasset.StringArgument.Contains("NoLua", StringComparison.Ordinal);

    public LuaTable? GetLua() => _luaTable;

    /// <summary>Forgets the table and its import, so the next use runs the window's script afresh.</summary>
    public void ClearLuaTableCache()
    {
        _luaTable = null;
        _inited = false;
        var path = UILuaPath;
        if (path.Length > 0)
            LuaModule.Instance.ClearCache(path);
    }

    public object?[]? CallLuaFunction(string function, params object?[] args) =>
        _luaTable?.Get<LuaFunction>(function)?.Call(args);

    /// <summary>The object at <paramref name="uri"/> for the type name "GameObject", else its component of that type name.</summary>
    public EngineObject? GetControl(string typeName, string uri, Transform? findTrans = null, bool isLog = true)
    {
        var found = FindControlObject(uri, findTrans, isLog);
        if (found == null)
            return null;
        if (typeName == nameof(GameObject))
            return found;
        var component = found.GetComponent(typeName);
        // A mistyped type name or the wrong object would otherwise give a silent nil.
        if (component == null && isLog)
            Log.Error("Get UI<{0}> Control Error: {1} has no {2}{3}", UITemplateName, uri, typeName,
                ComponentRegistry.Find(typeName) == null ? " (no component type is registered under that name)" : "");
        return component;
    }

    public override void OnInit()
    {
        SpriteResourceMgr.Instance?.Windows.SetUp(GameObject, UITemplateName);
        CheckInitScript();
    }

    public override void OnOpen(params object?[] args)
    {
        LastOnOpenArgs = args;
        if (_luaTable == null)
            CheckInitScript();
        WindowStack?.PopUISortOrder(this);
        if (_luaTable != null)
        {
            var onOpen = _luaTable.Get<LuaFunction>("OnOpen");
            if (onOpen == null)
            {
                Log.Error("Not Exists `OnOpen` in lua: {0}", UITemplateName);
                return;
            }
            onOpen.Call([_luaTable, .. args]);
        }
        GetComponent<UIWindowAsset>()?.Open();
    }

    public override void OnClose()
    {
        GetComponent<UIWindowAsset>()?.Close();
        WindowStack?.RevertUISortOrder(this);
        CheckInitScript();
        if (!Application.IsQuitting && _luaTable != null)
            _luaTable.Get<LuaFunction>("OnClose")?.Invoke(_luaTable);
    }

    // The object goes at the end of the frame; its timers must not call a table that has seen "OnDestroy".
    public override void AfterDestroy()
    {
        CallOnDestroy();
        ClearLuaTableCache();
        ReleaseSchedules();
    }

    protected override void OnDestroy()
    {
        if (Application.IsDevelopmentBuild && UILogSwitch.Level > 0)
            Log.Info("Destroying UI {0}, {1}\n", UIName, Transform.GetPath());
        WindowStack?.DestroyUI(this, true);
        CallOnDestroy();
        foreach (var animation in GetComponentsInChildren<Anim_NBase>())
            animation.StopAnim();
        ClearLuaTableCache();
        ReleaseSchedules();
    }

    protected override void OnApplicationQuit() => _luaTable = null;

    /// <summary>
    /// Binds the window's Lua table once: import, optional "New", outlets, "Controller", "OnInit". With the
    /// cache switch off every check starts from a fresh import. A failure throws and leaves no table.
    /// </summary>
    private void CheckInitScript()
    {
        if (!IsCachedLuaTable)
            ClearLuaTableCache();
        var path = UILuaPath;
        if (path.Length == 0)
        {
            _inited = true;
            return;
        }
        if (_inited)
            return;
        var table = LuaModule.Instance.DoImportScript(path) as LuaTable;
        Debuger.Assert(table != null, "{0} Script Must Return Lua Table with functions!", UITemplateName);
        var create = table!.Get<LuaFunction>("New");
        if (create != null)
        {
            table = create.Call(this) is [LuaTable made, ..] ? made : null;
            Debuger.Assert(table != null, "{0} New must return a Lua table", UITemplateName);
        }
        GetComponent<UILuaOutlet>()?.BindTo(table!);
        var onInit = table!.Get<LuaFunction>("OnInit");
        Debuger.Assert(onInit != null, "Must have OnInit function - {0}", UITemplateName);
        table.Set("Controller", this);
        _luaTable = table;
        onInit!.Invoke(table, this);
        _inited = true;
    }

    private void CallOnDestroy()
    {
        var table = _luaTable;
        _luaTable = null;
        table?.Get<LuaFunction>("OnDestroy")?.Invoke(table);
    }

    private static WindowInteractHelper? WindowStack => KSGame.Instance is { IsAlive: true } root ? root.GetComponent<WindowInteractHelper>() : null;
}
