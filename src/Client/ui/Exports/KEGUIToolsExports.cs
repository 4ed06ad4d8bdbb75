/*
 * Builds the script-side table KEGUITools, through which Lua reaches the client's window, click,
 * sprite, layout, tween, text and camera helpers. Register first registers the types that
 * signatures rely on, then opens one static class registration and hands its builder to a group
 * method for each subject. An entry pairs a script name with a typed delegate and a help string;
 * the group methods do no more than adapt arguments, and the work happens in the helper class that
 * is called. KEGUIToolsRoleExports adds its own entries to the same table. No state is kept here.
 */
using Engine;
using Engine.Lua;
using Engine.UI;

namespace Lumora;

/// <summary>
/// Entries that take arguments are lambdas with spelled-out parameter types, because those types
/// form the signature that script values have to fit, and they pick the right overload of a helper
/// such as SetImagesSprite. Object parameters are mostly nullable, so that a nil gets as far as the
/// helper, where the check and the log message are. Helpers without parameters are passed directly,
/// as with QuitGame. When a helper changes, its lambda, argument order and help string have to
/// change together; the compiler checks the first two in part and the help string not at all.
/// </summary>
internal static class KEGUIToolsExports
{
    /// <summary>
    /// Has to run before a script uses KEGUITools, since the names come into being through this
    /// registration. The order inside is types first, then the table that uses them. To add a
    /// function, extend the group method for its subject; a new group also needs a call in the list
    /// below, or its entries never reach the table.
    /// </summary>
    public static void Register()
    {
        // The role exports come in two steps: their enums are registered here, outside the table,
        // and their functions are added at the end of the builder callback through Add. Both steps
        // are needed for scripts to have the functions as well as the enum values.
        KEGUIToolsRoleExports.RegisterEnums();
        // Tells the bridge how to turn a script function into an Action<SpriteAtlas>: the
        // function's own Invoke becomes the delegate, so the atlas arrives as the script's single
        // argument. LoadSpriteAtlas in the sprite group declares its finished parameter with this
        // delegate type and not as LuaFunction, and so depends on this line. Another entry that
        // takes a typed delegate would need a conversion for its own type, whereas parameters
        // declared as LuaFunction take the script function as it is.
        LuaExports.RegisterDelegate<Action<SpriteAtlas>>(f => f.Invoke);
        // The first string is the name scripts use for the table, so changing it breaks each
        // script that calls these helpers. The second is the help text of the table as a whole,
        // and the callback fills the table through t.
        LuaExports.RegisterStatic("KEGUITools", "Window helpers for scripts: events, finding children, click and value bindings, sprites, layout, tweens, text and the scene camera. Object arguments may be nil: the call then logs and does nothing.", t =>
        {
            // Properties are pairs of accessors, so nothing is copied into the table: a script
            // that sets UILog changes UILogSwitch.Level itself, and a later read sees changes made
            // by client code as well. ProfilerLog works the same way on UIProfiler. IntMinValue
            // and IntMaxValue are given a getter alone, which makes them read-only for scripts.
            // They spare scripts from writing the limits of a 32-bit int by hand when a client
            // call takes one.
            t.StaticProperty("UILog", () => UILogSwitch.Level, v => UILogSwitch.Level = v, "How much the client logs of windows, loads and downloads: 0 quiet, above 0 basic, above 1 verbose.")
                .StaticProperty("ProfilerLog", () => UIProfiler.ProfilerLog, v => UIProfiler.ProfilerLog = v, "Profiler switch bits: which window loads and opens are timed in the log.")
                .StaticProperty("IntMinValue", () => ScriptBridge.IntMinValue, "The smallest .NET int, -2147483648.")
                .StaticProperty("IntMaxValue", () => ScriptBridge.IntMaxValue, "The largest .NET int, 2147483647.");
            // The groups all append to the same builder, so script names share one space across
            // them. A name may appear twice only as an overload with different parameters, as
            // GetLuaBehaviour does. The group methods return nothing, so their effect rests on
            // Static changing t itself.
            Bridge(t);
            Hierarchy(t);
            Clicks(t);
            // This group reaches further than ControlTools: the marquee and the recycling scroll
            // grid have helper classes of their own but are listed with the controls.
            Controls(t);
            Gray(t);
            Sprites(t);
            Layout(t);
            // Inside this class the bare name Tweens means this group method and hides the
            // engine's class of the same name. Code here that needs the engine's tweens has to go
            // through TweenTools or write the qualified name.
            Tweens(t);
            Text(t);
            Camera(t);
            // Comes last and receives the same builder, so the role functions appear to scripts as
            // ordinary members of KEGUITools. Names added there must not clash with those of the
            // groups above.
            KEGUIToolsRoleExports.Add(t);
        });
    }

    /// <summary>
    /// GetLuaBehaviour has one entry for objects and one for components, so a script can pass
    /// either. StartProfiler takes a long and narrows it here: a negative index becomes 4294967295,
    /// the largest uint, and a larger number is capped at the same value before the cast, so it
    /// cannot wrap round to a small timer index. For example, -1 gives 4294967295, 3 stays 3 and
    /// 5000000000 gives 4294967295. UpdateProfiler and EndProfiler pass their int on unchanged. The
    /// web functions report failure through the callback, so scripts have to test the argument they
    /// get.
    /// </summary>
    static void Bridge(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("EmitEvent", (string name, object? param) => ScriptBridge.EmitEvent(name, param), "Fires the Lua event name with param through Lua's Events:Emit, at once; logged and dropped when Lua has no Events.")
        .Static("DoCallback", (object? callback, object? paras) => ScriptBridge.DoCallback(callback, paras), "Calls a client callback with the list {paras}; anything that is not a callback is ignored.")
        .Static("GetLuaBehaviour", (GameObject? obj) => ScriptBridge.GetLuaBehaviour(obj), "The Lua table of the LuaBehaviour on the object, or nil.")
        .Static("GetLuaBehaviour", (Component? obj) => ScriptBridge.GetLuaBehaviour(obj), "The Lua table of the LuaBehaviour on the component's object, or nil.")
        .Static("GetBaseUILua", (Transform? tran) => ScriptBridge.GetBaseUILua(tran), "The table of the first window controller on the transform or above it, or nil.")
        .Static("SetLanguage", (string language, bool reset) => ScriptBridge.SetLanguage(language, reset), "Switches the translated-string language by name and saves the settings; reset true reloads the strings first. The current language does nothing.")
        .Static("GetLanguage", ScriptBridge.GetLanguage, "The name of the current translated-string language.")
        .Static("GetWindowInteractHelper", ScriptBridge.GetWindowInteractHelper, "The window helper on the game's root object, or nil before the game starts.")
        .Static("GetCurrSceneObj", ScriptBridge.GetCurrSceneObj, "The first root object of the active scene, or nil.")
        .Static("GetBattleCore", ScriptBridge.GetBattleCore, "The battle controller on the object tagged \"BattleCore\", or nil when no battle scene is loaded.")
        .Static("OpenLuaProgressLoader", (string name, KLuaProgressLoader.ReturnFloatFunc? func, object? luaself, float interval) => ScriptBridge.OpenLuaProgressLoader(name, func, luaself, interval), "A loader that completes once func(luaself) returns 1 or more, polled every interval seconds; a loading screen can follow it.")
        .Static("BindOutlet", (LuaTable? table, GameObject? owner) => OutletBinding.BindOutlet(table, owner), "Sets one field of table per outlet listed on owner (named children and components); returns how many were bound.")
        .Static("StartProfiler", (long idx, string tip) => UIProfiler.StartProfiler(idx < 0 ? uint.MaxValue : (uint)Math.Min(idx, uint.MaxValue), tip), "Starts the profiler timer idx (negative: the last one) with the label tip.")
        .Static("UpdateProfiler", (int idx, string tip) => UIProfiler.UpdateProfiler(idx, tip), "Logs the time so far of profiler timer idx with the label tip.")
        .Static("EndProfiler", (int idx, string tip) => UIProfiler.EndProfiler(idx, tip), "Logs and stops profiler timer idx with the label tip.")
        .Static("QuitGame", ScriptBridge.QuitGame, "Asks the application to quit.")
        .Static("GetTextFromUrl", (string url, LuaFunction? func) => WebFetch.GetTextFromUrl(url, func), "Fetches url and calls func(text), or func() with no arguments when the fetch fails.")
        .Static("GetDataFromUrl", (string url, LuaFunction? func) => WebFetch.GetDataFromUrl(url, func), "Fetches url and calls func(bytes) with the body as a string, or func() when the fetch fails.")
        .Static("GetSpriteFromUrl", (string url, LuaFunction? func, object? ctrl) => WebFetch.GetSpriteFromUrl(url, func, ctrl), "Fetches a picture and calls func(sprite) (nil on failure); a behaviour given as ctrl hosts the fetch, so it stops with that control.")
        .Static("SetGameConfig", (LuaTable? param) => ScriptBridge.SetGameConfig(param), "Applies game settings from a table of keys (the same as BattleUnitTools.SetGameConfig).");

    /// <summary>
    /// Path arguments named uri use '/' between child names, the separator that GetHierarchyUI
    /// returns; the backslash form of GetHierarchy is for reading in logs. GetCloneCache climbs
    /// from root to the nearest object with a UIWindowAsset and looks among that window's direct
    /// children for "UICloneCache". If there is no such window above root, it creates nothing and
    /// falls back to a search by name, which may give nil. GetTransform and
    /// RefreshAllPrefabContainer take a plain object because scripts may pass different kinds of
    /// value, and the helper sorts them out.
    /// </summary>
    static void Hierarchy(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("GetHierarchy", (GameObject? obj) => HierarchyTools.GetHierarchy(obj), "The names from the scene root down to the object, joined by backslashes; \"\" for nil.")
        .Static("GetHierarchyUI", (GameObject? obj) => HierarchyTools.GetHierarchyUI(obj), "The object's path below its window's root, joined by '/'; \"\" for nil.")
        .Static("GetCloneCache", (Transform? root) => CloneCacheTools.GetCloneCache(root), "The clone cache of the window around root, made with an inactive child \"Root\" when missing.")
        .Static("GetButtonInChild", (GameObject? go, string? uri) => HierarchyTools.GetButtonInChild(go, uri), "The Button of the descendant at path uri (child names joined by '/'), or nil.")
        .Static("GetTextInChild", (GameObject? go, string? uri) => HierarchyTools.GetTextInChild(go, uri), "The Text of the descendant at path uri, or nil.")
        .Static("GetImageInChild", (GameObject? go, string? uri) => HierarchyTools.GetImageInChild(go, uri), "The Image of the descendant at path uri, or nil.")
        .Static("GetObjectInChild", (GameObject? go, string? uri) => HierarchyTools.GetObjectInChild(go, uri), "The descendant object at path uri, or nil.")
        .Static("IsExistedInChild", (GameObject? go, string? uri) => HierarchyTools.IsExistedInChild(go, uri), "Whether a descendant exists at path uri.")
        .Static("GetTransform", (object? obj) => HierarchyTools.GetTransform(obj), "The transform of a live UI component, else nil.")
        .Static("SetActive", (GameObject? obj, bool actived) => HierarchyTools.SetActive(obj, actived), "Shows or hides the object; nil is ignored.")
        .Static("SetActived", (Transform? trans, string? uri, bool actived) => HierarchyTools.SetActived(trans, uri, actived), "Shows or hides the descendant at path uri; logs when there is none.")
        .Static("SetParent", (GameObject? obj, Transform? parent, bool reset) => HierarchyTools.SetParent(obj, parent, reset), "Moves obj under parent keeping its world placement; reset true then zeroes its local position and rotation and sets scale 1.")
        .Static("DontDestroyWindow", (string window) => HierarchyTools.DontDestroyWindow(window), "Keeps the active object named window through scene loads.")
        .Static("SetAllLayer", (Transform? tr, int layer) => HierarchyTools.SetAllLayer(tr, layer), "Sets the layer of the transform's object and every descendant.")
        .Static("IsDetroyComponent", (GameObject? go, string name) => HierarchyTools.IsDetroyComponent(go, name), "For \"Image\": false while the object has a live Image; true for every other name.")
        .Static("SetRealTimeParticle", (Transform? tr, bool isAdd) => HierarchyTools.SetRealTimeParticle(tr, isAdd), "Adds (isAdd true) or removes the component that runs the object's particles on unscaled time.")
        .Static("ActiveSfx", (GameObject? obj, bool actived) => HierarchyTools.ActiveSfx(obj, actived), "Switches the object's window open and close sounds on or off.")
        .Static("LoadUIBundle", (string bundle, Transform? parent, bool reset) => HierarchyTools.LoadUIBundle(bundle, parent, reset), "Loads the template bundle and clones it under parent; reset false keeps the template's local placement. The clone holds the asset until destroyed; nil when it does not load.")
        .Static("RefreshPrefabContainer", (GameObject? obj) => HierarchyTools.RefreshPrefabContainer(obj), "Rebuilds the children of the template container on the object.")
        .Static("RefreshAllPrefabContainer", (object? o) => HierarchyTools.RefreshAllPrefabContainer(o), "Rebuilds every template container on the object or transform and below, inactive ones included.")
        .Static("SetPrefabContainer", (Transform? trans, string path, LuaFunction? inited) => HierarchyTools.SetPrefabContainer(trans, path, inited), "Points the template container on the transform at the template path and rebuilds it, then calls inited(); logs when there is no container.");

    /// <summary>
    /// The lambdas keep the helper's argument order, with self directly after the function and args
    /// last, and scripts rely on that order by position. Where an entry has a remove flag, it
    /// stands between self and args. AddClick, AddClickOnce and AddClickReplace record the clicked
    /// object for IsLastClick, as the two toggle entries do; long presses, sliders, scroll views,
    /// drop-downs, input fields and scene taps do not. AddClickInternal is left out of the table
    /// because it takes a native Action and serves client code.
    /// </summary>
    static void Clicks(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("AddClick", (Button? b, LuaFunction? f, object? self, bool remove, object? args) => ClickBinding.AddClick(b, f, self, remove, args), "Calls f(self, button, args) on each click of the button (through its delayed-click or no-repeat component when it has one); remove true drops the earlier handlers first.")
        .Static("AddClickOnce", (Button? b, LuaFunction? f, object? self, object? args) => ClickBinding.AddClickOnce(b, f, self, args), "Calls f(self, button, args) on the next click only.")
        .Static("AddClickReplace", (Button? b, LuaFunction? f, object? self, object? args) => ClickBinding.AddClickReplace(b, f, self, args), "The next click runs only f(self, button, args); then the button's earlier handlers come back.")
        .Static("AddLongPressed", (Button? b, float start, float interval, LuaFunction? f, object? self, object? args) => ClickBinding.AddLongPressed(b, start, interval, f, self, args), "Calls f(self, button, args) when the button is held start seconds and again every interval seconds; one long-press handler a button.")
        .Static("AddToggleClick", (Toggle? tg, LuaFunction? f, object? self, bool remove, object? arg) => ClickBinding.AddToggleClick(tg, f, self, remove, arg), "Calls f(self, toggle, isOn, arg) whenever the toggle changes; remove true drops the earlier handlers first.")
        .Static("AddToggleOnce", (Toggle? tg, LuaFunction? f, object? self, object? arg) => ClickBinding.AddToggleOnce(tg, f, self, arg), "Calls f(self, toggle, isOn, arg) on the next change only.")
        .Static("AddSliderChange", (Slider? s, LuaFunction? f, object? self, bool remove, object? args) => ClickBinding.AddSliderChange(s, f, self, remove, args), "Calls f(self, slider, value, args) whenever the slider's value changes; remove true drops the earlier handlers first.")
        .Static("AddScrowViewChange", (ScrollRect? r, LuaFunction? f, object? self, bool remove, object? args) => ClickBinding.AddScrowViewChange(r, f, self, remove, args), "Calls f(self, scroll, x, y, args, contentPosition) whenever the scroll view moves (x, y normalised 0..1).")
        .Static("AddDropDownValueChange", (Dropdown? d, LuaFunction? f, object? self, bool remove) => ClickBinding.AddDropDownValueChange(d, f, self, remove), "Calls f(self, index) when the drop-down's choice changes (index from 0).")
        .Static("AddInputFieldValueChange", (InputField? i, LuaFunction? f, object? self, bool remove) => ClickBinding.AddInputFieldValueChange(i, f, self, remove), "Calls f(self, text) on every change of the input field.")
        .Static("AddInputFieldEndEdit", (InputField? i, LuaFunction? f, object? self, bool remove) => ClickBinding.AddInputFieldEndEdit(i, f, self, remove), "Calls f(self) when editing of the input field ends.")
        .Static("AddSripteClick", (Transform? tr, LuaFunction? f, object? self, object? arg) => ClickBinding.AddSripteClick(tr, f, self, arg), "Calls f(self, arg) when the scene object's tap helper is tapped.")
        .Static("CallSripteClick", (Transform? tr) => ClickBinding.CallSripteClick(tr), "Makes the tap helper on the transform handle a tap now, so its handlers run.")
        .Static("IsLastClick", (EngineObject? click) => ClickBinding.IsLastClick(click), "Whether click is the object of the last button or toggle handled through these bindings.");

    /// <summary>
    /// Several entries work as pairs. ShowSubCtrls undoes HideSubCtrls for the objects in its list.
    /// RestoreSubControls undoes both DisableSubCtrls and DisableSubControls, but it takes a
    /// transform and searches that object and everything below it, so the transform must be at or
    /// above the locked controls. MakeButtonDisable is undone by RestoreEnableButton alone, as it
    /// leaves no lock behind. The list parameters may hold nil entries, which the tutorial helpers
    /// skip. Item indexes given to a loop grid's function start at 1, while the drop-down index in
    /// the click group starts at 0.
    /// </summary>
    static void Controls(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("SetToggle", (Toggle? toggle, bool isOn) => ControlTools.SetToggle(toggle, isOn), "Sets the toggle's state (firing its change handlers).")
        .Static("SetSliderValue", (GameObject? go, float v) => ControlTools.SetSliderValue(go, v), "Sets the value of the Slider on the object.")
        .Static("SetTapTip", (GameObject? go, string str) => ControlTools.SetTapTip(go, str), "Shows str as the first option of the drop-down on the child \"TapTip\".")
        .Static("AddDropDownOptions", (Dropdown? dropdown, List<string>? texts) => ControlTools.AddDropDownOptions(dropdown, texts), "Renames the drop-down's options in order; texts beyond its last option are ignored.")
        .Static("SetInputFieldCharactLimit", (InputField? field, int max) => ControlTools.SetInputFieldCharactLimit(field, max), "Sets the most characters the input field takes (0: no limit).")
        .Static("MakeButtonDisable", (GameObject? btn) => ControlTools.MakeButtonDisable(btn), "Disables the Button on the object (it stops taking clicks).")
        .Static("RestoreEnableButton", (GameObject? btn) => ControlTools.RestoreEnableButton(btn), "Enables the Button on the object again.")
        .Static("HideSubCtrls", (List<GameObject?>? hides) => ControlTools.HideSubCtrls(hides), "Hides each object for the tutorial, remembering its state; an object already hidden keeps its first remembered state.")
        .Static("ShowSubCtrls", (List<GameObject?>? shows) => ControlTools.ShowSubCtrls(shows), "Shows again the objects hidden with HideSubCtrls, as they were.")
        .Static("DisableSubCtrls", (List<GameObject?>? hides) => ControlTools.DisableSubCtrls(hides), "Locks each object's button or toggle for the tutorial.")
        .Static("DisableSubControls", (Transform? tr, List<Transform?>? excepts) => ControlTools.DisableSubControls(tr, excepts), "Locks every active button and toggle below the transform for the tutorial, skipping the excepted subtrees.")
        .Static("RestoreSubControls", (Transform? tr) => ControlTools.RestoreSubControls(tr), "Unlocks every control below the transform locked for the tutorial.")
        .Static("AddMsgToMarquee", (GameObject? obj, string str, bool clear) => MarqueeTools.AddMsgToMarquee(obj, str, clear), "Queues a message on the object's scrolling marquee; clear true drops the queued ones first.")
        .Static("RemoveMarqueeAllMsg", (GameObject? obj) => MarqueeTools.RemoveMarqueeAllMsg(obj), "Drops every message of the object's marquee.")
        .Static("GetLoopScrollGrid", (Transform? tr) => LoopGridTools.GetLoopScrollGrid(tr), "The recycling scroll grid on the transform, or nil.")
        .Static("SetLoopGridItemCount", (Transform? tr, int count) => LoopGridTools.SetLoopGridItemCount(tr, count), "Stops the grid's scroll and sets its item count, rendering the shown items again.")
        .Static("SetLoopGridItemUpdate", (Transform? tr, LuaFunction? f, object? self, object? args) => LoopGridTools.SetLoopGridItemUpdate(tr, f, self, args), "Each shown item of the grid is rendered by f(self, index from 1, itemTransform, args).")
        .Static("BackTopLoopGrid", (Transform? tr) => LoopGridTools.BackTopLoopGrid(tr), "Scrolls the grid back to its first item.")
        .Static("InitLoopGrid", (Transform? tr) => LoopGridTools.InitLoopGrid(tr), "Builds the grid's item pool and renders it.");

    /// <summary>
    /// SetGray covers both directions with its flag and is about looks, while the two button
    /// entries also change whether the button takes clicks. A button greyed with MakeButtonGray
    /// should be brought back with RestoreGrayButton: RestoreEnableButton from the control group
    /// sets the enabled flag and does not touch the grey effect.
    /// </summary>
    static void Gray(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("SetGray", (GameObject? go, bool isGray) => GrayTools.SetGray(go, isGray), "Greys (true) or restores an object: through the grey effects on it and its active children, or a leaf's own grey effect, added when missing.")
        .Static("MakeButtonGray", (GameObject? btn) => GrayTools.MakeButtonGray(btn), "Disables an enabled button and greys it with its texts and outlines.")
        .Static("RestoreGrayButton", (GameObject? btn) => GrayTools.RestoreGrayButton(btn), "Restores a button greyed by MakeButtonGray and enables it.");

    /// <summary>
    /// Two names are overloaded here. GetSprite is told apart by the number of arguments,
    /// SetImagesSprite by the type of the second one, a name or a sprite object. ToSprinte and
    /// ToSprite do the same job, and both stay registered so that scripts with either spelling
    /// work. Parameters declared as object accept a component or its game object, and the helper
    /// decides what it was given. Name lists arrive as List&lt;string&gt;, except in
    /// UnloadSpriteSheet, which reads the script table itself. LoadSpriteAtlas takes a typed
    /// delegate and so needs the conversion that Register sets up.
    /// </summary>
    static void Sprites(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("GetSprite", (string? name) => SpriteTools.GetSprite(name), "The sprite of the name from the loaded atlases, or nil.")
        .Static("GetSprite", (EngineObject? o, string key) => SpriteTools.GetSprite(o, key), "The sprite key of o when it is an atlas; otherwise the sprite by name with the sprite manager's placeholders.")
        .Static("ToSprinte", (EngineObject? o) => SpriteTools.ToSprinte(o), "o when it is a sprite, else nil (old spelling of ToSprite).")
        .Static("ToSprite", (EngineObject? o) => SpriteTools.ToSprite(o), "o when it is a sprite, else nil.")
        .Static("GetSpriteAtlasCount", (EngineObject? o) => SpriteTools.GetSpriteAtlasCount(o), "The number of sprites in the atlas, 0 for anything else.")
        .Static("SetSprite", (object? o, string? name) => SpriteTools.SetSprite(o, name), "Shows the named sprite on an Image (or the object's Image) or SpriteRenderer; nil shows \"\" (the placeholder).")
        .Static("SetImagesSprite", (Transform? tr, string? name) => SpriteTools.SetImagesSprite(tr, name), "Shows the named sprite on every Image of the transform and below.")
        .Static("SetImagesSprite", (Transform? tr, EngineObject? sprite) => SpriteTools.SetImagesSprite(tr, sprite), "Shows the sprite on every Image of the transform and below; anything but a sprite clears them.")
        .Static("SetNativeSize", (object? o) => SpriteTools.SetNativeSize(o), "Sizes an Image (or the object's Image) to its sprite's pixel size.")
        .Static("RejustImageSize", (Image? image, int maxX, int maxY) => SpriteTools.RejustImageSize(image, maxX, maxY), "Native size, then scaled down to fit maxX by maxY (0 leaves that side free).")
        .Static("SetAtlasRefOnDisable", (List<string>? names) => SpriteTools.SetAtlasRefOnDisable(names), "Names the windows whose atlases are released when they close.")
        .Static("SetAtlasRefExclude", (List<string>? names) => SpriteTools.SetAtlasRefExclude(names), "Names the atlases that are never released.")
        .Static("ChangeSprite", (Transform? tr, string? uri, string name) => SpriteTools.ChangeSprite(tr, uri, name), "Shows the named sprite on the Image of the descendant at path uri (nil uri: the transform itself).")
        .Static("SetSpriteRenderSprite", (Transform? tr, string name) => SpriteTools.SetSpriteRenderSprite(tr, name), "Shows the named sprite on the transform's SpriteRenderer.")
        .Static("SetAllSpriteRenderByName", (Transform? tr, string endName) => SpriteTools.SetAllSpriteRenderByName(tr, endName), "Sets every SpriteRenderer below the transform (inactive ones too) to the sprite named like its current one with endName appended.")
        .Static("LoadSpriteSheet", (string resName, bool hold) => SpriteTools.LoadSpriteSheet(resName, hold), "Loads the atlas \"ref/resName\"; hold true keeps it loaded when no window uses it.")
        .Static("LoadSingleSpriteSheet", (string resName, string name) => SpriteTools.LoadSingleSpriteSheet(resName, name), "The sprite name from the bundle resName, loaded now; nil when missing.")
        .Static("SetSpriteSingle", (object? o, string path) => SpriteTools.SetSpriteSingle(o, path), "Shows the first sprite of a single-sprite bundle at path on the Image; the image's object holds the bundle until destroyed.")
        .Static("LoadSpriteAtlas", (List<string>? tags, Action<SpriteAtlas>? finished) => SpriteTools.LoadSpriteAtlas(tags, finished), "Loads the atlases of the tags and calls finished(atlas) once, with the last one, after all have loaded.")
        .Static("UnloadSpriteSheet", (LuaTable? names) => SpriteTools.UnloadSpriteSheet(names), "Releases the atlases named in the table.")
        .Static("ChangeUIMaterial", (GameObject? obj, string shader) => SpriteTools.ChangeUIMaterial(obj, shader), "Gives the object's Image and Text a new material of the named shader; \"\" restores their default material.")
        .Static("SetTextColor", (Text? text, Color clr) => SpriteTools.SetTextColor(text, clr), "Sets the text's colour.")
        .Static("SetColor", (object? obj, Color clr) => SpriteTools.SetColor(obj, clr), "Sets the colour of a graphic, a sprite renderer or the graphic on an object.")
        .Static("ParseColor", (string? val) => SpriteTools.ParseColor(val), "The opaque colour of \"r,g,b\" with channels 0..255; white for anything shorter.");

    /// <summary>
    /// SetRectPos and SetAniNMoveEndPos exist with a vector and with three numbers, so scripts need
    /// not build a vector first. The value -1 has different meanings in this group: in
    /// SetRectTransformSize it keeps a side, from GetGridLayoutFixedColCount it means that there is
    /// no fixed column count, and in SetDungeonsLayOutByIndex it is the index for which the points
    /// are used. GetAspectRatio can return 0, so a script should test it before dividing by it.
    /// WorldPosToUGUIPos and SetDungeonsLayOutByIndex go to WorldMapPoints, the rest to
    /// LayoutTools.
    /// </summary>
    static void Layout(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("GetRectPos", (Transform? tr) => LayoutTools.GetRectPos(tr), "The anchored 3D position of a UI rectangle, else the local position; zero for nil.")
        .Static("SetRectPos", (Transform? tr, Vector3 pos) => LayoutTools.SetRectPos(tr, pos), "Places the transform (anchored position for a UI rectangle); the move animations in and below it then start from there.")
        .Static("SetRectPos", (Transform? tr, float x, float y, float z) => LayoutTools.SetRectPos(tr, x, y, z), "Places the transform at (x, y, z) as SetRectPos(tr, pos) does.")
        .Static("SetPositionZ", (object? obj, float z) => LayoutTools.SetPositionZ(obj, z), "Sets the local z of a transform or of the object's transform.")
        .Static("SetSizeDelta", (object? obj, int x, int y) => LayoutTools.SetSizeDelta(obj, x, y), "Sets the size delta of a graphic (or of the graphic on an object or transform) to (x, y).")
        .Static("SetRectTransformSize", (RectTransform? rect, int w, int h) => LayoutTools.SetRectTransformSize(rect, w, h), "Sets the width and height of the size delta; -1 keeps that side.")
        .Static("GetRectTransformHeight", (RectTransform? rect) => LayoutTools.GetRectTransformHeight(rect), "The height of the size delta, whole units; 0 for nil.")
        .Static("GetScrollRectPos", (GameObject? obj) => LayoutTools.GetScrollRectPos(obj), "The normalised position of the object's scroll view (0..1); zero when it has none.")
        .Static("ScrollRectResetPos", (GameObject? obj, Vector2 pos) => LayoutTools.ScrollRectResetPos(obj, pos), "Sets the normalised position of the object's scroll view.")
        .Static("SetScreenPos", (RectTransform? arrow, Vector2 screen) => LayoutTools.SetScreenPos(arrow, screen), "Puts a tutorial arrow at a canvas point, pointing down.")
        .Static("AttachTransform", (RectTransform? arrow, RectTransform? ctrl) => LayoutTools.AttachTransform(arrow, ctrl), "Places a tutorial arrow over a control, pointing from the canvas centre towards it.")
        .Static("AttachEffectTransform", (RectTransform? arrow, Transform? effect) => LayoutTools.AttachEffectTransform(arrow, effect), "Moves an arrow's effect onto the arrow, lifted above it and corrected for the effect camera.")
        .Static("FindCameraForLayer", (int layer) => LayoutTools.FindCameraForLayer(layer), "The main camera when it draws the layer (taken modulo 32), else the first enabled camera that does, or nil.")
        .Static("SyncRectTransform", (GameObject? obj, Transform? tr) => LayoutTools.SyncRectTransform(obj, tr), "Copies the anchored position, scale and rotation of the rectangle tr to the object's rectangle.")
        .Static("ForceRebuildLayoutImmediate", (RectTransform? rt) => LayoutTools.ForceRebuildLayoutImmediate(rt), "Lays out the rectangle and its layout groups now instead of at the end of the frame.")
        .Static("RefreshLayout", (RectTransform? rt) => LayoutTools.RefreshLayout(rt), "The same as ForceRebuildLayoutImmediate; nil is ignored.")
        .Static("GetGridLayoutFixedColCount", (Transform? tr) => LayoutTools.GetGridLayoutFixedColCount(tr), "The column count of a grid layout fixed by columns; -1 for anything else.")
        .Static("GetAspectRatio", LayoutTools.GetAspectRatio, "Screen width over height; 0 while the height is 0.")
        .Static("CalculateRelativeRectTransformBounds", (Transform? root, Transform? child) => LayoutTools.CalculateRelativeRectTransformBounds(root, child), "The box round child's rectangles in root's local space.")
        .Static("SetHUDFollow", (GameObject? ui, GameObject? scene) => LayoutTools.SetHUDFollow(ui, scene), "Makes the follower on the UI object follow the scene object; nil stops it.")
        .Static("SetAniNMoveEndPos", (Anim_NMove? m, Vector3 vec) => LayoutTools.SetAniNMoveEndPos(m, vec), "Makes the move animation's next play go to this world point.")
        .Static("SetAniNMoveEndPos", (Anim_NMove? m, float x, float y, float z) => LayoutTools.SetAniNMoveEndPos(m, x, y, z), "Makes the move animation's next play go to (x, y, z).")
        .Static("GetCtrlPosInCanvas", (RectTransform? ctrl) => LayoutTools.GetCtrlPosInCanvas(ctrl), "The control's position as a point in its canvas's local rectangle.")
        .Static("GetWorldSpacePos", (RectTransform? ctrl, Camera? world) => LayoutTools.GetWorldSpacePos(ctrl, world), "The control's screen point as a world point on its canvas's plane, as world (nil: the main camera) sees it.")
        .Static("WorldPosToUGUIPos", (Canvas? canvas, Vector3 worldPos) => WorldMapPoints.WorldPosToUGUIPos(canvas, worldPos), "The canvas-local point over a world point as the world-map camera sees it.")
        .Static("SetDungeonsLayOutByIndex", (int index, string? path, Vector3[]? vec) => WorldMapPoints.SetDungeonsLayOutByIndex(index, path, vec), "Lays out the dungeon layout on or below the object at path; the points count only for index -1.");

    /// <summary>
    /// Completion callbacks come in two shapes. MoveTransform and SetScrollTargetPos take a
    /// function and a value that is handed back to it, so a script can pass its state without a
    /// closure. SetSliderValueChangeWithFinishCB and FadeSound take just the function. The slider
    /// version with a callback has a name of its own and is not an overload of
    /// SetSliderValueChange. Durations are floats in seconds throughout. DoKill accepts a
    /// Component, so it fits transforms as well as sliders or scroll views, but it has to be given
    /// the one the tween runs on.
    /// </summary>
    static void Tweens(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("ShakeTransform", (RectTransform? tr, float duration, float strength, int vibrato) => TweenTools.ShakeTransform(tr, duration, strength, vibrato), "Shakes the rectangle's anchored position for duration seconds by strength units, vibrato shakes a second.")
        .Static("MoveTransform", (Transform? tr, Vector3 distance, float time, bool choose, LuaFunction? callback, object? args) => TweenTools.MoveTransform(tr, distance, time, choose, callback, args), "Moves the transform by distance over time seconds, then calls callback(args); choose false starts it there and brings it back.")
        .Static("JumpTransform", (RectTransform? tr, Vector3 end, float power, int jumps, float duration, bool snapping) => TweenTools.JumpTransform(tr, end, power, jumps, duration, snapping), "Jumps the rectangle to end in jumps hops of height power over duration seconds; snapping rounds to whole units.")
        .Static("SetScrollTargetPos", (ScrollRect? scroll, Vector2 target, float time, LuaFunction? callback, object? args) => TweenTools.SetScrollTargetPos(scroll, target, time, callback, args), "Scrolls to the normalised target over time seconds, then calls callback(args); the view cannot be dragged meanwhile.")
        .Static("SetSliderValueChange", (Slider? slider, float to, float duration, bool snapping) => TweenTools.SetSliderValueChange(slider, to, duration, snapping), "Runs the slider's value to `to` over duration seconds; snapping rounds to whole values.")
        .Static("SetSliderValueChangeWithFinishCB", (Slider? slider, float to, float duration, bool snapping, LuaFunction? cb) => TweenTools.SetSliderValueChangeWithFinishCB(slider, to, duration, snapping, cb), "Like SetSliderValueChange, then calls cb().")
        .Static("SetSpriteRenderFade", (Transform? tr, float time, bool choose) => TweenTools.SetSpriteRenderFade(tr, time, choose), "Fades every SpriteRenderer below the transform over time seconds: choose true fades in, false out.")
        .Static("FadeSound", (AudioSource? source, float time, LuaFunction? onfaded) => TweenTools.FadeSound(source, time, onfaded), "Fades a playing source out over time unscaled seconds, stops it and calls onfaded(); at once when it is not playing.")
        .Static("DoKill", (Component? tr) => TweenTools.DoKill(tr), "Stops every tween running on the component.")
        .Static("PlayAnimFadeIn", (Transform? tr) => TweenTools.PlayAnimFadeIn(tr), "Plays the fade-in of the first widget animation on or below the transform.")
        .Static("PlayAnimFadeOut", (Transform? tr) => TweenTools.PlayAnimFadeOut(tr), "Plays the fade-out of the first widget animation on or below the transform.")
        .Static("SetAnimationState", (Transform? tr, string name, int state) => TweenTools.SetAnimationState(tr, name, state), "Sets the integer parameter name of the first animator on or below the transform.")
        .Static("SetAnimationEnable", (Transform? tr, bool isOpen) => TweenTools.SetAnimationEnable(tr, isOpen), "Enables or disables the first animator on or below the transform.")
        .Static("PlayAnimation", (Transform? tr, string state, int layer, float normalizedTime) => TweenTools.PlayAnimation(tr, state, layer, normalizedTime), "Plays the animator state on layer from normalizedTime (0 start, 1 end) on the first animator on or below the transform.");

    /// <summary>
    /// The method shares its name with the UI type Text. The parameter Text? in DealTextInfo still
    /// means the type, because C# ignores methods when it looks up a name in a type position.
    /// ShortNum and FormatTime take a long since their values outgrow an int: Unix time in
    /// milliseconds is above 1000000000000, while an int ends at 2147483647.
    /// GetNativeTimeMillisecond counts in UTC and its result fits FormatTime directly, whereas
    /// UntilZeroSecond goes by local midnight, so the two should not be combined without the time
    /// zone offset.
    /// </summary>
    static void Text(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("ShortNum", (long value) => TextTools.ShortNum(value), "The number for display: below 10000 as it is, above with two decimals and K, M, G or T (12345 gives \"12.34K\").")
        .Static("FormatTime", (string fmt, long utcTime) => TextTools.FormatTime(fmt, utcTime), "Formats Unix milliseconds (UTC) with fmt: {0} year, {1} month, {2} day, {3} hour, {4} minute, {5} second.")
        .Static("GetNativeTimeMillisecond", TextTools.GetNativeTimeMillisecond, "The device's clock as Unix milliseconds (UTC).")
        .Static("UntilZeroSecond", TextTools.UntilZeroSecond, "Whole seconds until the next local midnight (86400 at midnight).")
        .Static("AdvanceGetTextWidth", (string? text, string? font, int size) => TextTools.AdvanceGetTextWidth(text, font, size), "The width of text in the named font at size (0 means 35), summing each character's advance.")
        .Static("DealTextInfo", (Text? text, Image? image, string? value) => TextTools.DealTextInfo(text, image, value), "Shows value on the text with its first \"<sprite=name/>\" tag as image, placed after the text before the tag; without a complete tag plain text, image hidden.")
        .Static("RemoveRichTextColorTags", (string? text) => TextTools.RemoveRichTextColorTags(text), "The text with each colour tag replaced by the text inside it.")
        .Static("ConvertMD5", (string? text) => TextTools.ConvertMD5(text), "The MD5 of the text's ASCII bytes (other characters count as \"?\"), lower-case hex.")
        .Static("NewLine", TextTools.NewLine, "The platform's line break.");

    /// <summary>
    /// The SetCameraPos entries differ in argument count and in behaviour. With five arguments a
    /// sliding pan is stopped first and the callback gets args; with four the slide is not stopped
    /// and the callback gets nothing. The null test in the second is needed because a delegate
    /// cannot be made from the Invoke of a null function. Scripts should not wait on a callback
    /// blindly: without a main camera, or for a zoom without its zoom component or scene object, it
    /// is not called. GetCameraInfo returns true even when it filled nothing, so test the fields,
    /// not the result.
    /// </summary>
    static void Camera(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("SwitchControlMode", (int mode, Vector3 pos, Vector3 rot, object? param) => CameraTools.SwitchControlMode(mode, pos, rot, param), "Switches the camera manager's mode (0 city, 1 battle, 2 level choice), placing the camera at pos with angles rot in degrees.")
        .Static("ChangeCameraFOV", (float fov) => CameraTools.ChangeCameraFOV(fov), "Sets the main camera's field of view in degrees.")
        .Static("GetCameraInfo", (LuaTable? tab) => CameraTools.GetCameraInfo(tab), "Fills tab with \"CameraPos\", \"CameraRot\", \"FOV\" and \"Forward\" of the main camera when there is one; returns true.")
        .Static("SetCameraLock", (bool choose) => CameraTools.SetCameraLock(choose), "Locks (true) or unlocks the scene camera's dragging and zooming.")
        .Static("SetEnableRecognizer", (bool choose) => CameraTools.SetEnableRecognizer(choose), "Switches the scene's touch gestures on or off.")
        .Static("EnableSceneInput", (bool enabled, bool playCameraAni) => CameraTools.EnableSceneInput(enabled, playCameraAni), "Switches the input of every scene controller; enabled with playCameraAni true plays the intro camera move, which ends with input on.")
        .Static("SetCameraPos", (Vector3 v, float time, bool enable, LuaFunction? callback, object? args) => CameraTools.SetCameraPos(v, time, enable, callback, args), "Moves the main camera to v (kept in the pan area) over time seconds (-1: at 300 units a second) with touch input off, then calls callback(args); enable true turns touch on after.")
        .Static("SetCameraPos", (Vector3 v, float time, bool enable, LuaFunction? callback) => CameraTools.SetCameraPos(v, time, enable, callback == null ? null : callback.Invoke), "Moves the main camera to v over time seconds, finishing a move under way first, then calls callback().")
        .Static("SetCameraZoom", (float fov, float time, bool enable, LuaFunction? callback, object? args) => CameraTools.SetCameraZoom(fov, time, enable, callback, args), "Zooms the main camera to the field of view fov over time seconds (-1: back to the one before the last zoom), then calls callback(args).");
}
