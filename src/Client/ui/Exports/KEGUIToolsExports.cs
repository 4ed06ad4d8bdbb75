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
        LuaExports.Register<KEGUITools>("KEGUITools", t =>
        {
            t.StaticProperty("UILog", () => KEGUITools.UILog, v => KEGUITools.UILog = v)
                .StaticProperty("ProfilerLog", () => KEGUITools.ProfilerLog, v => KEGUITools.ProfilerLog = v)
                .StaticProperty("IntMinValue", () => KEGUITools.IntMinValue)
                .StaticProperty("IntMaxValue", () => KEGUITools.IntMaxValue);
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

    static void Bridge(LuaTypeBuilder<KEGUITools> t) => t
        .Static("EmitEvent", (string name, object? param) => KEGUITools.EmitEvent(name, param))
        .Static("DoCallback", (object? callback, object? paras) => KEGUITools.DoCallback(callback, paras))
        .Static("GetLuaBehaviour", (GameObject? obj) => KEGUITools.GetLuaBehaviour(obj))
        .Static("GetLuaBehaviour", (Component? obj) => KEGUITools.GetLuaBehaviour(obj))
        .Static("GetBaseUILua", (Transform? tran) => KEGUITools.GetBaseUILua(tran))
        .Static("SetLanguage", (string language, bool reset) => KEGUITools.SetLanguage(language, reset))
        .Static("GetLanguage", KEGUITools.GetLanguage)
        .Static("GetWindowInteractHelper", KEGUITools.GetWindowInteractHelper)
        .Static("GetCurrSceneObj", KEGUITools.GetCurrSceneObj)
        .Static("GetBattleCore", KEGUITools.GetBattleCore)
        .Static("OpenLuaProgressLoader", (string name, KLuaProgressLoader.ReturnFloatFunc? func, object? luaself, float interval) => KEGUITools.OpenLuaProgressLoader(name, func, luaself, interval))
        .Static("BindOutlet", (LuaTable? table, GameObject? owner) => KEGUITools.BindOutlet(table, owner))
        .Static("StartProfiler", (long idx, string tip) => KEGUITools.StartProfiler(idx < 0 ? uint.MaxValue : (uint)Math.Min(idx, uint.MaxValue), tip))
        .Static("UpdateProfiler", (int idx, string tip) => KEGUITools.UpdateProfiler(idx, tip))
        .Static("EndProfiler", (int idx, string tip) => KEGUITools.EndProfiler(idx, tip))
        .Static("QuitGame", KEGUITools.QuitGame)
        .Static("GetTextFromUrl", (string url, LuaFunction? func) => KEGUITools.GetTextFromUrl(url, func))
        .Static("GetDataFromUrl", (string url, LuaFunction? func) => KEGUITools.GetDataFromUrl(url, func))
        .Static("GetSpriteFromUrl", (string url, LuaFunction? func, object? ctrl) => KEGUITools.GetSpriteFromUrl(url, func, ctrl))
        .Static("SetGameConfig", (LuaTable? param) => KEGUITools.SetGameConfig(param));

    static void Hierarchy(LuaTypeBuilder<KEGUITools> t) => t
        .Static("GetHierarchy", (GameObject? obj) => KEGUITools.GetHierarchy(obj))
        .Static("GetHierarchyUI", (GameObject? obj) => KEGUITools.GetHierarchyUI(obj))
        .Static("GetCloneCache", (Transform? root) => KEGUITools.GetCloneCache(root))
        .Static("GetButtonInChild", (GameObject? go, string? uri) => KEGUITools.GetButtonInChild(go, uri))
        .Static("GetTextInChild", (GameObject? go, string? uri) => KEGUITools.GetTextInChild(go, uri))
        .Static("GetImageInChild", (GameObject? go, string? uri) => KEGUITools.GetImageInChild(go, uri))
        .Static("GetObjectInChild", (GameObject? go, string? uri) => KEGUITools.GetObjectInChild(go, uri))
        .Static("IsExistedInChild", (GameObject? go, string? uri) => KEGUITools.IsExistedInChild(go, uri))
        .Static("GetTransform", (object? obj) => KEGUITools.GetTransform(obj))
        .Static("SetActive", (GameObject? obj, bool actived) => KEGUITools.SetActive(obj, actived))
        .Static("SetActived", (Transform? trans, string? uri, bool actived) => KEGUITools.SetActived(trans, uri, actived))
        .Static("SetParent", (GameObject? obj, Transform? parent, bool reset) => KEGUITools.SetParent(obj, parent, reset))
        .Static("DontDestroyWindow", (string window) => KEGUITools.DontDestroyWindow(window))
        .Static("SetAllLayer", (Transform? tr, int layer) => KEGUITools.SetAllLayer(tr, layer))
        .Static("IsDetroyComponent", (GameObject? go, string name) => KEGUITools.IsDetroyComponent(go, name))
        .Static("SetRealTimeParticle", (Transform? tr, bool isAdd) => KEGUITools.SetRealTimeParticle(tr, isAdd))
        .Static("ActiveSfx", (GameObject? obj, bool actived) => KEGUITools.ActiveSfx(obj, actived))
        .Static("LoadUIBundle", (string bundle, Transform? parent, bool reset) => KEGUITools.LoadUIBundle(bundle, parent, reset))
        .Static("RefreshPrefabContainer", (GameObject? obj) => KEGUITools.RefreshPrefabContainer(obj))
        .Static("RefreshAllPrefabContainer", (object? o) => KEGUITools.RefreshAllPrefabContainer(o))
        .Static("SetPrefabContainer", (Transform? trans, string path, LuaFunction? inited) => KEGUITools.SetPrefabContainer(trans, path, inited));

    static void Clicks(LuaTypeBuilder<KEGUITools> t) => t
        .Static("AddClick", (Button? b, LuaFunction? f, object? self, bool remove, object? args) => KEGUITools.AddClick(b, f, self, remove, args))
        .Static("AddClickOnce", (Button? b, LuaFunction? f, object? self, object? args) => KEGUITools.AddClickOnce(b, f, self, args))
        .Static("AddClickReplace", (Button? b, LuaFunction? f, object? self, object? args) => KEGUITools.AddClickReplace(b, f, self, args))
        .Static("AddLongPressed", (Button? b, float start, float interval, LuaFunction? f, object? self, object? args) => KEGUITools.AddLongPressed(b, start, interval, f, self, args))
        .Static("AddToggleClick", (Toggle? tg, LuaFunction? f, object? self, bool remove, object? arg) => KEGUITools.AddToggleClick(tg, f, self, remove, arg))
        .Static("AddToggleOnce", (Toggle? tg, LuaFunction? f, object? self, object? arg) => KEGUITools.AddToggleOnce(tg, f, self, arg))
        .Static("AddSliderChange", (Slider? s, LuaFunction? f, object? self, bool remove, object? args) => KEGUITools.AddSliderChange(s, f, self, remove, args))
        .Static("AddScrowViewChange", (ScrollRect? r, LuaFunction? f, object? self, bool remove, object? args) => KEGUITools.AddScrowViewChange(r, f, self, remove, args))
        .Static("AddDropDownValueChange", (Dropdown? d, LuaFunction? f, object? self, bool remove) => KEGUITools.AddDropDownValueChange(d, f, self, remove))
        .Static("AddInputFieldValueChange", (InputField? i, LuaFunction? f, object? self, bool remove) => KEGUITools.AddInputFieldValueChange(i, f, self, remove))
        .Static("AddInputFieldEndEdit", (InputField? i, LuaFunction? f, object? self, bool remove) => KEGUITools.AddInputFieldEndEdit(i, f, self, remove))
        .Static("AddSripteClick", (Transform? tr, LuaFunction? f, object? self, object? arg) => KEGUITools.AddSripteClick(tr, f, self, arg))
        .Static("CallSripteClick", (Transform? tr) => KEGUITools.CallSripteClick(tr))
        .Static("IsLastClick", (EngineObject? click) => KEGUITools.IsLastClick(click));

    static void Controls(LuaTypeBuilder<KEGUITools> t) => t
        .Static("SetToggle", (Toggle? toggle, bool isOn) => KEGUITools.SetToggle(toggle, isOn))
        .Static("SetSliderValue", (GameObject? go, float v) => KEGUITools.SetSliderValue(go, v))
        .Static("SetTapTip", (GameObject? go, string str) => KEGUITools.SetTapTip(go, str))
        .Static("AddDropDownOptions", (Dropdown? dropdown, List<string>? texts) => KEGUITools.AddDropDownOptions(dropdown, texts))
        .Static("SetInputFieldCharactLimit", (InputField? field, int max) => KEGUITools.SetInputFieldCharactLimit(field, max))
        .Static("MakeButtonDisable", (GameObject? btn) => KEGUITools.MakeButtonDisable(btn))
        .Static("RestoreEnableButton", (GameObject? btn) => KEGUITools.RestoreEnableButton(btn))
        .Static("HideSubCtrls", (List<GameObject?>? hides) => KEGUITools.HideSubCtrls(hides))
        .Static("ShowSubCtrls", (List<GameObject?>? shows) => KEGUITools.ShowSubCtrls(shows))
        .Static("DisableSubCtrls", (List<GameObject?>? hides) => KEGUITools.DisableSubCtrls(hides))
        .Static("DisableSubControls", (Transform? tr, List<Transform?>? excepts) => KEGUITools.DisableSubControls(tr, excepts))
        .Static("RestoreSubControls", (Transform? tr) => KEGUITools.RestoreSubControls(tr))
        .Static("AddMsgToMarquee", (GameObject? obj, string str, bool clear) => KEGUITools.AddMsgToMarquee(obj, str, clear))
        .Static("RemoveMarqueeAllMsg", (GameObject? obj) => KEGUITools.RemoveMarqueeAllMsg(obj))
        .Static("GetLoopScrollGrid", (Transform? tr) => KEGUITools.GetLoopScrollGrid(tr))
        .Static("SetLoopGridItemCount", (Transform? tr, int count) => KEGUITools.SetLoopGridItemCount(tr, count))
        .Static("SetLoopGridItemUpdate", (Transform? tr, LuaFunction? f, object? self, object? args) => KEGUITools.SetLoopGridItemUpdate(tr, f, self, args))
        .Static("BackTopLoopGrid", (Transform? tr) => KEGUITools.BackTopLoopGrid(tr))
        .Static("InitLoopGrid", (Transform? tr) => KEGUITools.InitLoopGrid(tr));

    static void Gray(LuaTypeBuilder<KEGUITools> t) => t
        .Static("SetGray", (GameObject? go, bool isGray) => KEGUITools.SetGray(go, isGray))
        .Static("MakeButtonGray", (GameObject? btn) => KEGUITools.MakeButtonGray(btn))
        .Static("RestoreGrayButton", (GameObject? btn) => KEGUITools.RestoreGrayButton(btn));

    static void Sprites(LuaTypeBuilder<KEGUITools> t) => t
        .Static("GetSprite", (string? name) => KEGUITools.GetSprite(name))
        .Static("GetSprite", (EngineObject? o, string key) => KEGUITools.GetSprite(o, key))
        .Static("ToSprinte", (EngineObject? o) => KEGUITools.ToSprinte(o))
        .Static("ToSprite", (EngineObject? o) => KEGUITools.ToSprite(o))
        .Static("GetSpriteAtlasCount", (EngineObject? o) => KEGUITools.GetSpriteAtlasCount(o))
        .Static("SetSprite", (object? o, string? name) => KEGUITools.SetSprite(o, name))
        .Static("SetImagesSprite", (Transform? tr, string? name) => KEGUITools.SetImagesSprite(tr, name))
        .Static("SetImagesSprite", (Transform? tr, EngineObject? sprite) => KEGUITools.SetImagesSprite(tr, sprite))
        .Static("SetNativeSize", (object? o) => KEGUITools.SetNativeSize(o))
        .Static("RejustImageSize", (Image? image, int maxX, int maxY) => KEGUITools.RejustImageSize(image, maxX, maxY))
        .Static("SetAtlasRefOnDisable", (List<string>? names) => KEGUITools.SetAtlasRefOnDisable(names))
        .Static("SetAtlasRefExclude", (List<string>? names) => KEGUITools.SetAtlasRefExclude(names))
        .Static("ChangeSprite", (Transform? tr, string? uri, string name) => KEGUITools.ChangeSprite(tr, uri, name))
        .Static("SetSpriteRenderSprite", (Transform? tr, string name) => KEGUITools.SetSpriteRenderSprite(tr, name))
        .Static("SetAllSpriteRenderByName", (Transform? tr, string endName) => KEGUITools.SetAllSpriteRenderByName(tr, endName))
        .Static("LoadSpriteSheet", (string resName, bool hold) => KEGUITools.LoadSpriteSheet(resName, hold))
        .Static("LoadSingleSpriteSheet", (string resName, string name) => KEGUITools.LoadSingleSpriteSheet(resName, name))
        .Static("SetSpriteSingle", (object? o, string path) => KEGUITools.SetSpriteSingle(o, path))
        .Static("LoadSpriteAtlas", (List<string>? tags, Action<SpriteAtlas>? finished) => KEGUITools.LoadSpriteAtlas(tags, finished))
        .Static("UnloadSpriteSheet", (LuaTable? names) => KEGUITools.UnloadSpriteSheet(names))
        .Static("ChangeUIMaterial", (GameObject? obj, string shader) => KEGUITools.ChangeUIMaterial(obj, shader))
        .Static("SetTextColor", (Text? text, Color clr) => KEGUITools.SetTextColor(text, clr))
        .Static("SetColor", (object? obj, Color clr) => KEGUITools.SetColor(obj, clr))
        .Static("ParseColor", (string? val) => KEGUITools.ParseColor(val));

    static void Layout(LuaTypeBuilder<KEGUITools> t) => t
        .Static("GetRectPos", (Transform? tr) => KEGUITools.GetRectPos(tr))
        .Static("SetRectPos", (Transform? tr, Vector3 pos) => KEGUITools.SetRectPos(tr, pos))
        .Static("SetRectPos", (Transform? tr, float x, float y, float z) => KEGUITools.SetRectPos(tr, x, y, z))
        .Static("SetPositionZ", (object? obj, float z) => KEGUITools.SetPositionZ(obj, z))
        .Static("SetSizeDelta", (object? obj, int x, int y) => KEGUITools.SetSizeDelta(obj, x, y))
        .Static("SetRectTransformSize", (RectTransform? rect, int w, int h) => KEGUITools.SetRectTransformSize(rect, w, h))
        .Static("GetRectTransformHeight", (RectTransform? rect) => KEGUITools.GetRectTransformHeight(rect))
        .Static("GetScrollRectPos", (GameObject? obj) => KEGUITools.GetScrollRectPos(obj))
        .Static("ScrollRectResetPos", (GameObject? obj, Vector2 pos) => KEGUITools.ScrollRectResetPos(obj, pos))
        .Static("SetScreenPos", (RectTransform? arrow, Vector2 screen) => KEGUITools.SetScreenPos(arrow, screen))
        .Static("AttachTransform", (RectTransform? arrow, RectTransform? ctrl) => KEGUITools.AttachTransform(arrow, ctrl))
        .Static("AttachEffectTransform", (RectTransform? arrow, Transform? effect) => KEGUITools.AttachEffectTransform(arrow, effect))
        .Static("FindCameraForLayer", (int layer) => KEGUITools.FindCameraForLayer(layer))
        .Static("SyncRectTransform", (GameObject? obj, Transform? tr) => KEGUITools.SyncRectTransform(obj, tr))
        .Static("ForceRebuildLayoutImmediate", (RectTransform? rt) => KEGUITools.ForceRebuildLayoutImmediate(rt))
        .Static("RefreshLayout", (RectTransform? rt) => KEGUITools.RefreshLayout(rt))
        .Static("GetGridLayoutFixedColCount", (Transform? tr) => KEGUITools.GetGridLayoutFixedColCount(tr))
        .Static("GetAspectRatio", KEGUITools.GetAspectRatio)
        .Static("CalculateRelativeRectTransformBounds", (Transform? root, Transform? child) => KEGUITools.CalculateRelativeRectTransformBounds(root, child))
        .Static("SetHUDFollow", (GameObject? ui, GameObject? scene) => KEGUITools.SetHUDFollow(ui, scene))
        .Static("SetAniNMoveEndPos", (Anim_NMove? m, Vector3 vec) => KEGUITools.SetAniNMoveEndPos(m, vec))
        .Static("SetAniNMoveEndPos", (Anim_NMove? m, float x, float y, float z) => KEGUITools.SetAniNMoveEndPos(m, x, y, z))
        .Static("GetCtrlPosInCanvas", (RectTransform? ctrl) => KEGUITools.GetCtrlPosInCanvas(ctrl))
        .Static("GetWorldSpacePos", (RectTransform? ctrl, Camera? world) => KEGUITools.GetWorldSpacePos(ctrl, world))
        .Static("WorldPosToUGUIPos", (Canvas? canvas, Vector3 worldPos) => KEGUITools.WorldPosToUGUIPos(canvas, worldPos))
        .Static("SetDungeonsLayOutByIndex", (int index, string? path, Vector3[]? vec) => KEGUITools.SetDungeonsLayOutByIndex(index, path, vec));

    static void Tweens(LuaTypeBuilder<KEGUITools> t) => t
        .Static("ShakeTransform", (RectTransform? tr, float duration, float strength, int vibrato) => KEGUITools.ShakeTransform(tr, duration, strength, vibrato))
        .Static("MoveTransform", (Transform? tr, Vector3 distance, float time, bool choose, LuaFunction? callback, object? args) => KEGUITools.MoveTransform(tr, distance, time, choose, callback, args))
        .Static("JumpTransform", (RectTransform? tr, Vector3 end, float power, int jumps, float duration, bool snapping) => KEGUITools.JumpTransform(tr, end, power, jumps, duration, snapping))
        .Static("SetScrollTargetPos", (ScrollRect? scroll, Vector2 target, float time, LuaFunction? callback, object? args) => KEGUITools.SetScrollTargetPos(scroll, target, time, callback, args))
        .Static("SetSliderValueChange", (Slider? slider, float to, float duration, bool snapping) => KEGUITools.SetSliderValueChange(slider, to, duration, snapping))
        .Static("SetSliderValueChangeWithFinishCB", (Slider? slider, float to, float duration, bool snapping, LuaFunction? cb) => KEGUITools.SetSliderValueChangeWithFinishCB(slider, to, duration, snapping, cb))
        .Static("SetSpriteRenderFade", (Transform? tr, float time, bool choose) => KEGUITools.SetSpriteRenderFade(tr, time, choose))
        .Static("FadeSound", (AudioSource? source, float time, LuaFunction? onfaded) => KEGUITools.FadeSound(source, time, onfaded))
        .Static("DoKill", (Component? tr) => KEGUITools.DoKill(tr))
        .Static("PlayAnimFadeIn", (Transform? tr) => KEGUITools.PlayAnimFadeIn(tr))
        .Static("PlayAnimFadeOut", (Transform? tr) => KEGUITools.PlayAnimFadeOut(tr))
        .Static("SetAnimationState", (Transform? tr, string name, int state) => KEGUITools.SetAnimationState(tr, name, state))
        .Static("SetAnimationEnable", (Transform? tr, bool isOpen) => KEGUITools.SetAnimationEnable(tr, isOpen))
        .Static("PlayAnimation", (Transform? tr, string state, int layer, float normalizedTime) => KEGUITools.PlayAnimation(tr, state, layer, normalizedTime));

    static void Text(LuaTypeBuilder<KEGUITools> t) => t
        .Static("ShortNum", (long value) => KEGUITools.ShortNum(value))
        .Static("FormatTime", (string fmt, long utcTime) => KEGUITools.FormatTime(fmt, utcTime))
        .Static("GetNativeTimeMillisecond", KEGUITools.GetNativeTimeMillisecond)
        .Static("UntilZeroSecond", KEGUITools.UntilZeroSecond)
        .Static("AdvanceGetTextWidth", (string? text, string? font, int size) => KEGUITools.AdvanceGetTextWidth(text, font, size))
        .Static("DealTextInfo", (Text? text, Image? image, string? value) => KEGUITools.DealTextInfo(text, image, value))
        .Static("RemoveRichTextColorTags", (string? text) => KEGUITools.RemoveRichTextColorTags(text))
        .Static("ConvertMD5", (string? text) => KEGUITools.ConvertMD5(text))
        .Static("NewLine", KEGUITools.NewLine);

    static void Camera(LuaTypeBuilder<KEGUITools> t) => t
        .Static("SwitchControlMode", (int mode, Vector3 pos, Vector3 rot, object? param) => KEGUITools.SwitchControlMode(mode, pos, rot, param))
        .Static("ChangeCameraFOV", (float fov) => KEGUITools.ChangeCameraFOV(fov))
        .Static("GetCameraInfo", (LuaTable? tab) => KEGUITools.GetCameraInfo(tab))
        .Static("SetCameraLock", (bool choose) => KEGUITools.SetCameraLock(choose))
        .Static("SetEnableRecognizer", (bool choose) => KEGUITools.SetEnableRecognizer(choose))
        .Static("EnableSceneInput", (bool enabled, bool playCameraAni) => KEGUITools.EnableSceneInput(enabled, playCameraAni))
        .Static("SetCameraPos", (Vector3 v, float time, bool enable, LuaFunction? callback, object? args) => KEGUITools.SetCameraPos(v, time, enable, callback, args))
        .Static("SetCameraPos", (Vector3 v, float time, bool enable, LuaFunction? callback) => KEGUITools.SetCameraPos(v, time, enable, callback == null ? null : callback.Invoke))
        .Static("SetCameraZoom", (float fov, float time, bool enable, LuaFunction? callback, object? args) => KEGUITools.SetCameraZoom(fov, time, enable, callback, args));
}
