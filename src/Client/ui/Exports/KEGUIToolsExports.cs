using Engine;
using Engine.Lua;
using Engine.UI;

namespace Lumora;

internal static class KEGUIToolsExports
{
    public static void Register()
    {
        KEGUIToolsRoleExports.RegisterEnums();
        LuaExports.RegisterDelegate<Action<SpriteAtlas>>(f => f.Invoke);
        LuaExports.RegisterStatic("KEGUITools", t =>
        {
            t.StaticProperty("UILog", () => UILogSwitch.Level, v => UILogSwitch.Level = v)
                .StaticProperty("ProfilerLog", () => UIProfiler.ProfilerLog, v => UIProfiler.ProfilerLog = v)
                .StaticProperty("IntMinValue", () => ScriptBridge.IntMinValue)
                .StaticProperty("IntMaxValue", () => ScriptBridge.IntMaxValue);
            Bridge(t);
            Hierarchy(t);
            Clicks(t);
            Controls(t);
            Gray(t);
            Sprites(t);
            Layout(t);
            Tweens(t);
            Text(t);
            Camera(t);
            KEGUIToolsRoleExports.Add(t);
        });
    }

    static void Bridge(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("EmitEvent", (string name, object? param) => ScriptBridge.EmitEvent(name, param))
        .Static("DoCallback", (object? callback, object? paras) => ScriptBridge.DoCallback(callback, paras))
        .Static("GetLuaBehaviour", (GameObject? obj) => ScriptBridge.GetLuaBehaviour(obj))
        .Static("GetLuaBehaviour", (Component? obj) => ScriptBridge.GetLuaBehaviour(obj))
        .Static("GetBaseUILua", (Transform? tran) => ScriptBridge.GetBaseUILua(tran))
        .Static("SetLanguage", (string language, bool reset) => ScriptBridge.SetLanguage(language, reset))
        .Static("GetLanguage", ScriptBridge.GetLanguage)
        .Static("GetWindowInteractHelper", ScriptBridge.GetWindowInteractHelper)
        .Static("GetCurrSceneObj", ScriptBridge.GetCurrSceneObj)
        .Static("GetBattleCore", ScriptBridge.GetBattleCore)
        .Static("OpenLuaProgressLoader", (string name, KLuaProgressLoader.ReturnFloatFunc? func, object? luaself, float interval) => ScriptBridge.OpenLuaProgressLoader(name, func, luaself, interval))
        .Static("BindOutlet", (LuaTable? table, GameObject? owner) => OutletBinding.BindOutlet(table, owner))
        .Static("StartProfiler", (long idx, string tip) => UIProfiler.StartProfiler(idx < 0 ? uint.MaxValue : (uint)Math.Min(idx, uint.MaxValue), tip))
        .Static("UpdateProfiler", (int idx, string tip) => UIProfiler.UpdateProfiler(idx, tip))
        .Static("EndProfiler", (int idx, string tip) => UIProfiler.EndProfiler(idx, tip))
        .Static("QuitGame", ScriptBridge.QuitGame)
        .Static("GetTextFromUrl", (string url, LuaFunction? func) => WebFetch.GetTextFromUrl(url, func))
        .Static("GetDataFromUrl", (string url, LuaFunction? func) => WebFetch.GetDataFromUrl(url, func))
        .Static("GetSpriteFromUrl", (string url, LuaFunction? func, object? ctrl) => WebFetch.GetSpriteFromUrl(url, func, ctrl))
        .Static("SetGameConfig", (LuaTable? param) => ScriptBridge.SetGameConfig(param));

    static void Hierarchy(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("GetHierarchy", (GameObject? obj) => HierarchyTools.GetHierarchy(obj))
        .Static("GetHierarchyUI", (GameObject? obj) => HierarchyTools.GetHierarchyUI(obj))
        .Static("GetCloneCache", (Transform? root) => CloneCacheTools.GetCloneCache(root))
        .Static("GetButtonInChild", (GameObject? go, string? uri) => HierarchyTools.GetButtonInChild(go, uri))
        .Static("GetTextInChild", (GameObject? go, string? uri) => HierarchyTools.GetTextInChild(go, uri))
        .Static("GetImageInChild", (GameObject? go, string? uri) => HierarchyTools.GetImageInChild(go, uri))
        .Static("GetObjectInChild", (GameObject? go, string? uri) => HierarchyTools.GetObjectInChild(go, uri))
        .Static("IsExistedInChild", (GameObject? go, string? uri) => HierarchyTools.IsExistedInChild(go, uri))
        .Static("GetTransform", (object? obj) => HierarchyTools.GetTransform(obj))
        .Static("SetActive", (GameObject? obj, bool actived) => HierarchyTools.SetActive(obj, actived))
        .Static("SetActived", (Transform? trans, string? uri, bool actived) => HierarchyTools.SetActived(trans, uri, actived))
        .Static("SetParent", (GameObject? obj, Transform? parent, bool reset) => HierarchyTools.SetParent(obj, parent, reset))
        .Static("DontDestroyWindow", (string window) => HierarchyTools.DontDestroyWindow(window))
        .Static("SetAllLayer", (Transform? tr, int layer) => HierarchyTools.SetAllLayer(tr, layer))
        .Static("IsDetroyComponent", (GameObject? go, string name) => HierarchyTools.IsDetroyComponent(go, name))
        .Static("SetRealTimeParticle", (Transform? tr, bool isAdd) => HierarchyTools.SetRealTimeParticle(tr, isAdd))
        .Static("ActiveSfx", (GameObject? obj, bool actived) => HierarchyTools.ActiveSfx(obj, actived))
        .Static("LoadUIBundle", (string bundle, Transform? parent, bool reset) => HierarchyTools.LoadUIBundle(bundle, parent, reset))
        .Static("RefreshPrefabContainer", (GameObject? obj) => HierarchyTools.RefreshPrefabContainer(obj))
        .Static("RefreshAllPrefabContainer", (object? o) => HierarchyTools.RefreshAllPrefabContainer(o))
        .Static("SetPrefabContainer", (Transform? trans, string path, LuaFunction? inited) => HierarchyTools.SetPrefabContainer(trans, path, inited));

    static void Clicks(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("AddClick", (Button? b, LuaFunction? f, object? self, bool remove, object? args) => ClickBinding.AddClick(b, f, self, remove, args))
        .Static("AddClickOnce", (Button? b, LuaFunction? f, object? self, object? args) => ClickBinding.AddClickOnce(b, f, self, args))
        .Static("AddClickReplace", (Button? b, LuaFunction? f, object? self, object? args) => ClickBinding.AddClickReplace(b, f, self, args))
        .Static("AddLongPressed", (Button? b, float start, float interval, LuaFunction? f, object? self, object? args) => ClickBinding.AddLongPressed(b, start, interval, f, self, args))
        .Static("AddToggleClick", (Toggle? tg, LuaFunction? f, object? self, bool remove, object? arg) => ClickBinding.AddToggleClick(tg, f, self, remove, arg))
        .Static("AddToggleOnce", (Toggle? tg, LuaFunction? f, object? self, object? arg) => ClickBinding.AddToggleOnce(tg, f, self, arg))
        .Static("AddSliderChange", (Slider? s, LuaFunction? f, object? self, bool remove, object? args) => ClickBinding.AddSliderChange(s, f, self, remove, args))
        .Static("AddScrowViewChange", (ScrollRect? r, LuaFunction? f, object? self, bool remove, object? args) => ClickBinding.AddScrowViewChange(r, f, self, remove, args))
        .Static("AddDropDownValueChange", (Dropdown? d, LuaFunction? f, object? self, bool remove) => ClickBinding.AddDropDownValueChange(d, f, self, remove))
        .Static("AddInputFieldValueChange", (InputField? i, LuaFunction? f, object? self, bool remove) => ClickBinding.AddInputFieldValueChange(i, f, self, remove))
        .Static("AddInputFieldEndEdit", (InputField? i, LuaFunction? f, object? self, bool remove) => ClickBinding.AddInputFieldEndEdit(i, f, self, remove))
        .Static("AddSripteClick", (Transform? tr, LuaFunction? f, object? self, object? arg) => ClickBinding.AddSripteClick(tr, f, self, arg))
        .Static("CallSripteClick", (Transform? tr) => ClickBinding.CallSripteClick(tr))
        .Static("IsLastClick", (EngineObject? click) => ClickBinding.IsLastClick(click));

    static void Controls(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("SetToggle", (Toggle? toggle, bool isOn) => ControlTools.SetToggle(toggle, isOn))
        .Static("SetSliderValue", (GameObject? go, float v) => ControlTools.SetSliderValue(go, v))
        .Static("SetTapTip", (GameObject? go, string str) => ControlTools.SetTapTip(go, str))
        .Static("AddDropDownOptions", (Dropdown? dropdown, List<string>? texts) => ControlTools.AddDropDownOptions(dropdown, texts))
        .Static("SetInputFieldCharactLimit", (InputField? field, int max) => ControlTools.SetInputFieldCharactLimit(field, max))
        .Static("MakeButtonDisable", (GameObject? btn) => ControlTools.MakeButtonDisable(btn))
        .Static("RestoreEnableButton", (GameObject? btn) => ControlTools.RestoreEnableButton(btn))
        .Static("HideSubCtrls", (List<GameObject?>? hides) => ControlTools.HideSubCtrls(hides))
        .Static("ShowSubCtrls", (List<GameObject?>? shows) => ControlTools.ShowSubCtrls(shows))
        .Static("DisableSubCtrls", (List<GameObject?>? hides) => ControlTools.DisableSubCtrls(hides))
        .Static("DisableSubControls", (Transform? tr, List<Transform?>? excepts) => ControlTools.DisableSubControls(tr, excepts))
        .Static("RestoreSubControls", (Transform? tr) => ControlTools.RestoreSubControls(tr))
        .Static("AddMsgToMarquee", (GameObject? obj, string str, bool clear) => MarqueeTools.AddMsgToMarquee(obj, str, clear))
        .Static("RemoveMarqueeAllMsg", (GameObject? obj) => MarqueeTools.RemoveMarqueeAllMsg(obj))
        .Static("GetLoopScrollGrid", (Transform? tr) => LoopGridTools.GetLoopScrollGrid(tr))
        .Static("SetLoopGridItemCount", (Transform? tr, int count) => LoopGridTools.SetLoopGridItemCount(tr, count))
        .Static("SetLoopGridItemUpdate", (Transform? tr, LuaFunction? f, object? self, object? args) => LoopGridTools.SetLoopGridItemUpdate(tr, f, self, args))
        .Static("BackTopLoopGrid", (Transform? tr) => LoopGridTools.BackTopLoopGrid(tr))
        .Static("InitLoopGrid", (Transform? tr) => LoopGridTools.InitLoopGrid(tr));

    static void Gray(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("SetGray", (GameObject? go, bool isGray) => GrayTools.SetGray(go, isGray))
        .Static("MakeButtonGray", (GameObject? btn) => GrayTools.MakeButtonGray(btn))
        .Static("RestoreGrayButton", (GameObject? btn) => GrayTools.RestoreGrayButton(btn));

    static void Sprites(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("GetSprite", (string? name) => SpriteTools.GetSprite(name))
        .Static("GetSprite", (EngineObject? o, string key) => SpriteTools.GetSprite(o, key))
        .Static("ToSprinte", (EngineObject? o) => SpriteTools.ToSprinte(o))
        .Static("ToSprite", (EngineObject? o) => SpriteTools.ToSprite(o))
        .Static("GetSpriteAtlasCount", (EngineObject? o) => SpriteTools.GetSpriteAtlasCount(o))
        .Static("SetSprite", (object? o, string? name) => SpriteTools.SetSprite(o, name))
        .Static("SetImagesSprite", (Transform? tr, string? name) => SpriteTools.SetImagesSprite(tr, name))
        .Static("SetImagesSprite", (Transform? tr, EngineObject? sprite) => SpriteTools.SetImagesSprite(tr, sprite))
        .Static("SetNativeSize", (object? o) => SpriteTools.SetNativeSize(o))
        .Static("RejustImageSize", (Image? image, int maxX, int maxY) => SpriteTools.RejustImageSize(image, maxX, maxY))
        .Static("SetAtlasRefOnDisable", (List<string>? names) => SpriteTools.SetAtlasRefOnDisable(names))
        .Static("SetAtlasRefExclude", (List<string>? names) => SpriteTools.SetAtlasRefExclude(names))
        .Static("ChangeSprite", (Transform? tr, string? uri, string name) => SpriteTools.ChangeSprite(tr, uri, name))
        .Static("SetSpriteRenderSprite", (Transform? tr, string name) => SpriteTools.SetSpriteRenderSprite(tr, name))
        .Static("SetAllSpriteRenderByName", (Transform? tr, string endName) => SpriteTools.SetAllSpriteRenderByName(tr, endName))
        .Static("LoadSpriteSheet", (string resName, bool hold) => SpriteTools.LoadSpriteSheet(resName, hold))
        .Static("LoadSingleSpriteSheet", (string resName, string name) => SpriteTools.LoadSingleSpriteSheet(resName, name))
        .Static("SetSpriteSingle", (object? o, string path) => SpriteTools.SetSpriteSingle(o, path))
        .Static("LoadSpriteAtlas", (List<string>? tags, Action<SpriteAtlas>? finished) => SpriteTools.LoadSpriteAtlas(tags, finished))
        .Static("UnloadSpriteSheet", (LuaTable? names) => SpriteTools.UnloadSpriteSheet(names))
        .Static("ChangeUIMaterial", (GameObject? obj, string shader) => SpriteTools.ChangeUIMaterial(obj, shader))
        .Static("SetTextColor", (Text? text, Color clr) => SpriteTools.SetTextColor(text, clr))
        .Static("SetColor", (object? obj, Color clr) => SpriteTools.SetColor(obj, clr))
        .Static("ParseColor", (string? val) => SpriteTools.ParseColor(val));

    static void Layout(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("GetRectPos", (Transform? tr) => LayoutTools.GetRectPos(tr))
        .Static("SetRectPos", (Transform? tr, Vector3 pos) => LayoutTools.SetRectPos(tr, pos))
        .Static("SetRectPos", (Transform? tr, float x, float y, float z) => LayoutTools.SetRectPos(tr, x, y, z))
        .Static("SetPositionZ", (object? obj, float z) => LayoutTools.SetPositionZ(obj, z))
        .Static("SetSizeDelta", (object? obj, int x, int y) => LayoutTools.SetSizeDelta(obj, x, y))
        .Static("SetRectTransformSize", (RectTransform? rect, int w, int h) => LayoutTools.SetRectTransformSize(rect, w, h))
        .Static("GetRectTransformHeight", (RectTransform? rect) => LayoutTools.GetRectTransformHeight(rect))
        .Static("GetScrollRectPos", (GameObject? obj) => LayoutTools.GetScrollRectPos(obj))
        .Static("ScrollRectResetPos", (GameObject? obj, Vector2 pos) => LayoutTools.ScrollRectResetPos(obj, pos))
        .Static("SetScreenPos", (RectTransform? arrow, Vector2 screen) => LayoutTools.SetScreenPos(arrow, screen))
        .Static("AttachTransform", (RectTransform? arrow, RectTransform? ctrl) => LayoutTools.AttachTransform(arrow, ctrl))
        .Static("AttachEffectTransform", (RectTransform? arrow, Transform? effect) => LayoutTools.AttachEffectTransform(arrow, effect))
        .Static("FindCameraForLayer", (int layer) => LayoutTools.FindCameraForLayer(layer))
        .Static("SyncRectTransform", (GameObject? obj, Transform? tr) => LayoutTools.SyncRectTransform(obj, tr))
        .Static("ForceRebuildLayoutImmediate", (RectTransform? rt) => LayoutTools.ForceRebuildLayoutImmediate(rt))
        .Static("RefreshLayout", (RectTransform? rt) => LayoutTools.RefreshLayout(rt))
        .Static("GetGridLayoutFixedColCount", (Transform? tr) => LayoutTools.GetGridLayoutFixedColCount(tr))
        .Static("GetAspectRatio", LayoutTools.GetAspectRatio)
        .Static("CalculateRelativeRectTransformBounds", (Transform? root, Transform? child) => LayoutTools.CalculateRelativeRectTransformBounds(root, child))
        .Static("SetHUDFollow", (GameObject? ui, GameObject? scene) => LayoutTools.SetHUDFollow(ui, scene))
        .Static("SetAniNMoveEndPos", (Anim_NMove? m, Vector3 vec) => LayoutTools.SetAniNMoveEndPos(m, vec))
        .Static("SetAniNMoveEndPos", (Anim_NMove? m, float x, float y, float z) => LayoutTools.SetAniNMoveEndPos(m, x, y, z))
        .Static("GetCtrlPosInCanvas", (RectTransform? ctrl) => LayoutTools.GetCtrlPosInCanvas(ctrl))
        .Static("GetWorldSpacePos", (RectTransform? ctrl, Camera? world) => LayoutTools.GetWorldSpacePos(ctrl, world))
        .Static("WorldPosToUGUIPos", (Canvas? canvas, Vector3 worldPos) => WorldMapPoints.WorldPosToUGUIPos(canvas, worldPos))
        .Static("SetDungeonsLayOutByIndex", (int index, string? path, Vector3[]? vec) => WorldMapPoints.SetDungeonsLayOutByIndex(index, path, vec));

    static void Tweens(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("ShakeTransform", (RectTransform? tr, float duration, float strength, int vibrato) => TweenTools.ShakeTransform(tr, duration, strength, vibrato))
        .Static("MoveTransform", (Transform? tr, Vector3 distance, float time, bool choose, LuaFunction? callback, object? args) => TweenTools.MoveTransform(tr, distance, time, choose, callback, args))
        .Static("JumpTransform", (RectTransform? tr, Vector3 end, float power, int jumps, float duration, bool snapping) => TweenTools.JumpTransform(tr, end, power, jumps, duration, snapping))
        .Static("SetScrollTargetPos", (ScrollRect? scroll, Vector2 target, float time, LuaFunction? callback, object? args) => TweenTools.SetScrollTargetPos(scroll, target, time, callback, args))
        .Static("SetSliderValueChange", (Slider? slider, float to, float duration, bool snapping) => TweenTools.SetSliderValueChange(slider, to, duration, snapping))
        .Static("SetSliderValueChangeWithFinishCB", (Slider? slider, float to, float duration, bool snapping, LuaFunction? cb) => TweenTools.SetSliderValueChangeWithFinishCB(slider, to, duration, snapping, cb))
        .Static("SetSpriteRenderFade", (Transform? tr, float time, bool choose) => TweenTools.SetSpriteRenderFade(tr, time, choose))
        .Static("FadeSound", (AudioSource? source, float time, LuaFunction? onfaded) => TweenTools.FadeSound(source, time, onfaded))
        .Static("DoKill", (Component? tr) => TweenTools.DoKill(tr))
        .Static("PlayAnimFadeIn", (Transform? tr) => TweenTools.PlayAnimFadeIn(tr))
        .Static("PlayAnimFadeOut", (Transform? tr) => TweenTools.PlayAnimFadeOut(tr))
        .Static("SetAnimationState", (Transform? tr, string name, int state) => TweenTools.SetAnimationState(tr, name, state))
        .Static("SetAnimationEnable", (Transform? tr, bool isOpen) => TweenTools.SetAnimationEnable(tr, isOpen))
        .Static("PlayAnimation", (Transform? tr, string state, int layer, float normalizedTime) => TweenTools.PlayAnimation(tr, state, layer, normalizedTime));

    static void Text(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("ShortNum", (long value) => TextTools.ShortNum(value))
        .Static("FormatTime", (string fmt, long utcTime) => TextTools.FormatTime(fmt, utcTime))
        .Static("GetNativeTimeMillisecond", TextTools.GetNativeTimeMillisecond)
        .Static("UntilZeroSecond", TextTools.UntilZeroSecond)
        .Static("AdvanceGetTextWidth", (string? text, string? font, int size) => TextTools.AdvanceGetTextWidth(text, font, size))
        .Static("DealTextInfo", (Text? text, Image? image, string? value) => TextTools.DealTextInfo(text, image, value))
        .Static("RemoveRichTextColorTags", (string? text) => TextTools.RemoveRichTextColorTags(text))
        .Static("ConvertMD5", (string? text) => TextTools.ConvertMD5(text))
        .Static("NewLine", TextTools.NewLine);

    static void Camera(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("SwitchControlMode", (int mode, Vector3 pos, Vector3 rot, object? param) => CameraTools.SwitchControlMode(mode, pos, rot, param))
        .Static("ChangeCameraFOV", (float fov) => CameraTools.ChangeCameraFOV(fov))
        .Static("GetCameraInfo", (LuaTable? tab) => CameraTools.GetCameraInfo(tab))
        .Static("SetCameraLock", (bool choose) => CameraTools.SetCameraLock(choose))
        .Static("SetEnableRecognizer", (bool choose) => CameraTools.SetEnableRecognizer(choose))
        .Static("EnableSceneInput", (bool enabled, bool playCameraAni) => CameraTools.EnableSceneInput(enabled, playCameraAni))
        .Static("SetCameraPos", (Vector3 v, float time, bool enable, LuaFunction? callback, object? args) => CameraTools.SetCameraPos(v, time, enable, callback, args))
        .Static("SetCameraPos", (Vector3 v, float time, bool enable, LuaFunction? callback) => CameraTools.SetCameraPos(v, time, enable, callback == null ? null : callback.Invoke))
        .Static("SetCameraZoom", (float fov, float time, bool enable, LuaFunction? callback, object? args) => CameraTools.SetCameraZoom(fov, time, enable, callback, args));
}
