/*
 * Contains the start paths of the root component, written as routines that advance frame by frame.
 * OnLocalUpgradeStart opens the download windows, repeats query, download and ApplyUpdate until no
 * Lua reload is asked for, then continues into OnMainGameStart, which loads scripts, windows, the
 * login and the scene "Main". OnLocalTestStart goes through similar stages without login and ends
 * in a battle view. The paths meet Lua through LuaEvents and poll shared UpdateFlags that other
 * code must change. The update and main paths need BuildConfig.Instance loaded beforehand.
 */
using System.Collections;
using Corvane;
using Corvane.UI;
using Engine;
using Engine.Lua;
using Lumora;

public partial class Game
{
    /// <summary>
    /// Step numbers sent to Lua with the PulseStep events; the listeners there must use the same
    /// values.
    /// </summary>
    private const int PulseUpdate = 1;
    private const int PulsePreload = 2;
    private const int PulseLogin = 21;
    private const int PulseMainScene = 3;
    private const int PulseCity = 4;
    private const int NeverSleep = -1;

    // The publisher SDK and its first-login steps exist on mobile platforms only; the desktop build skips them.
    private bool IsMobileSdk => useSdk && Application.IsMobile;

    /// <summary>The updating path: Lua queries the version and downloads, then the main path runs.</summary>
    public IEnumerator OnLocalUpgradeStart()
    {
        UpdateFlags.ServerBaseUrl = BuildConfig.Instance!.InputUpgradeServer;
        UpdateSignature.LogWhenUnauthenticated();
        SetPreloadRoot();

        var ui = UIModule.Instance;
        ui.LoadWindow("DownloadBKG", false);
        ui.LoadWindow("Download", false);
        // Raised before the query goes out, because the wait further down ends as soon as it is
        // false.
        UpdateFlags.IsDownloding = true;
        while (IsLoading("DownloadBKG") || IsLoading("Download"))
            yield return null;
        ui.OpenWindow("DownloadBKG");
        ui.OpenWindow("Download");

        bool requery;
        do
        {
            // The query is sent only once the Lua global "Events" exists; on a repeated pass this
            // checks the fresh environment ReloadLua made.
            while (LuaModule.GetGloabl<LuaTable>("Events") == null)
                yield return null;
            LuaEvents.Emit("EUI.Down.QueryVersion", null);
            // Stepping the fade by hand drops whatever it yields, which is harmless because
            // ProtectFade yields only null.
            var fade = ProtectFade(0f, 0.3f, 0);
            while (fade.MoveNext())
                yield return null;

            while (UpdateFlags.IsDownloding)
                yield return null;
            LuaEvents.Emit("EUI.Down.PulseStepClear", 0f);
            LuaEvents.Emit("EUI.Down.PulseStepReset", PulseUpdate);
            LuaEvents.Emit("EUI.Down.NewProgress", "UI.Download.Loading");

            yield return ApplyUpdate();

            for (var i = 0; i < 3; i++)
            {
                Pulse(PulseUpdate);
                yield return Wait.EndOfFrame;
            }

            // Copied before ReloadLua clears the flag; testing the flag itself in the loop
            // condition would end the loop without querying again under the new code.
            requery = UpdateFlags.IsReloadLuaModule;
            if (requery)
                ReloadLua();
            LuaEvents.Emit("EUI.Down.PulseStepFinish", PulseUpdate);
        }
        while (requery);

        yield return OnMainGameStart(true);
    }

    /// <summary>The main path: start-up globals and scripts, preloading, first windows, login, the scene "Main".</summary>
    public IEnumerator OnMainGameStart(bool haveDownload)
    {
        LuaEvents.Emit("EUI.Down.PulseStepReset", PulsePreload);
        Screen.SleepTimeout = NeverSleep;

        // These globals are set before GameStart runs, so that the start script and what it loads
        // can read them.
        LuaModule.ExecuteCode(DisableGuide ? "GEnableGuide=false" : "GEnableGuide=true", "C", out _);
        LuaModule.ExecuteCode(DisableFirstScene ? "GDisableFirstScene=true" : "GDisableFirstScene=false", "C", out _);
        LuaModule.ExecuteCode(IsMobileSdk ? "GUseSDK=true" : "GUseSDK=false", "C", out _);
        Log.Info("Usersdk :" + useSdk);

        var configLoad = LuaModule.CallScriptAsync("Data.Config", true,
            _ => Pulse(PulsePreload));
        while (configLoad.MoveNext())
            yield return null;

        // When the start script fails the path ends here, before any window opens.
        if (!LuaModule.CallStartScript("GameStart"))
            yield break;
        var showLoadingScene = !haveDownload || UpdateFlags.IsNewInstall;
        var sceneManager = BindSceneManager();

        if (sceneManager != null)
        {
            // PreloadResources does a share of the work per call; 0 means call again next frame,
            // and any other result ends the loop.
            while (sceneManager.PreloadResources() == 0)
            {
                Pulse(PulsePreload);
                yield return Wait.EndOfFrame;
            }
        }
        Log.Info("[{0}]InitSprite Finished\n", Time.FrameCount);

        var ui = UIModule.Instance;
        ui.OpenWindow("TopCommon");
        ui.OpenWindow("CampTipCommon");
        ui.OpenWindow("TopComPopBKG");
        SetPreloadRoot();
        while (IsLoading("TopCommon") || IsLoading("CampTipCommon") || IsLoading("TopComPopBKG"))
        {
            Pulse(PulsePreload);
            yield return null;
        }

        ui.OpenWindow("Loading");
        while (IsLoading("Loading"))
        {
            Pulse(PulsePreload);
            yield return null;
        }
        // The window having loaded does not by itself mean Loading.Instance is set, so it is
        // awaited separately.
        while (Loading.Instance == null)
        {
            Pulse(PulsePreload);
            yield return null;
        }

        Log.Info("[{0}]LoadingUI load finished, showLoadingScene:{1} closeDownload:{2}\n", Time.FrameCount, showLoadingScene, haveDownload);
        LuaEvents.Emit("EUI.Down.PulseStepFinish", PulsePreload);

        var config = BuildConfig.Instance!;
        ui.OpenWindow("LoginUI", testUserName, config.InputServer, config.StaticServerKingdom, config.StaticLocal);
        // IsPending also waits for initialisation, where the IsLoading waits above end with
        // loading alone.
        while (IsPending("LoginUI"))
        {
            Pulse(PulseLogin);
            yield return null;
        }
        LuaEvents.Emit("EUI.Down.PulseStepFinish", PulseLogin);

        var mainScene = LoadMainScene();
        while (!mainScene.IsCompleted)
        {
            yield return null;
            if (haveDownload)
                Pulse(PulseMainScene);
        }

        // After a download the play button stays hidden and the download windows remain until
        // IsMyCityInitFinished is raised elsewhere. Otherwise the play button is shown and the
        // launch splash fades out.
        if (haveDownload)
        {
            LuaEvents.Emit("EUI.LoginShowPlayButton", false);
            LuaEvents.Emit("EUI.LoginSkipCutScene", null);
            while (!UpdateFlags.IsMyCityInitFinished)
            {
                // Progress moves only while a scene is really loading; the wait itself goes on
                // either way.
                if (Loading.IsSceneLoading > 0)
                    Pulse(PulseCity);
                yield return null;
            }
            LuaEvents.Emit("EUI.Down.PulseStepFinish", PulseCity);
            for (var i = 0; i < 3; i++)
                yield return Wait.EndOfFrame;
            CloseDownloadWindow();
        }
        else
        {
            LuaEvents.Emit("EUI.Down.DownloadClosed", null);
            LuaEvents.Emit("EUI.LoginShowPlayButton", true);
            FadeOutProtection();
        }

        // The scene controller may be replaced while "Main" comes up: wait for a live one.
        while (SceneManager.Instance == null)
            yield return null;
        LoadBattleData();
    }

    /// <summary>The developer battle-test path.</summary>
    public IEnumerator OnLocalTestStart()
    {
        Screen.SleepTimeout = NeverSleep;
        if (!LuaModule.CallStartScript("GameStart"))
            yield break;
        var sceneManager = BindSceneManager();
        if (sceneManager != null)
        {
            while (sceneManager.PreloadResources() == 0)
                yield return null;
        }
        Log.Info("[{0}]InitSprite Finished\n", Time.FrameCount);

        var ui = UIModule.Instance;
        ui.OpenWindow("Loading");
        ui.OpenWindow("TopCommon");
        ui.OpenWindow("TopComPopBKG");
        SetPreloadRoot();
        while (IsLoading("Loading") || IsLoading("TopCommon") || IsLoading("TopComPopBKG"))
            yield return null;
        while (Loading.Instance == null)
            yield return null;
        yield return null;

        var mainScene = LoadMainScene();
        while (!mainScene.IsCompleted)
            yield return null;
        while (SceneManager.Instance == null)
            yield return null;
        // The instance is read again each frame because it may be replaced; if it disappears, the
        // wait ends.
        while (SceneManager.Instance != null && SceneManager.Instance.PreloadResources() == 0)
            yield return null;

        LoadBattleData();

        // Each window is fully initialised before the next one opens, and all three are ready
        // before the window stack activates them.
        foreach (var window in new[] { "MainUI", "WorkList", "SceneHUD" })
        {
            ui.OpenWindow(window);
            while (IsPending(window))
                yield return null;
        }
        var windowStack = GetComponent<WindowInteractHelper>();
        foreach (var window in new[] { "MainUI", "WorkList", "SceneHUD" })
            windowStack?.ActiveWindow(window, true);

        FadeOutProtection();
        yield return Wait.Seconds(1f);
        LuaModule.ExecuteCode("ViewManager:ChangeView('PVELevelChoose')", "C", out _);
    }

    /// <summary>Fades the launch protection image; ends at once without one.</summary>
    public IEnumerator ProtectFade(float endValue, float dur, int endState)
    {
        if (kidsprotect == null)
            yield break;
        // The local copy keeps the fade on one image even if the kidsprotect field is cleared
        // meanwhile.
        var image = kidsprotect;
        var finished = false;
        FadeAlpha(image, endValue, dur, () =>
        {
            // The image may have been destroyed during the fade, so it is checked again; finished
            // is set regardless, or the routine would wait forever. An endState of 0 hides the
            // image, and another value leaves it active.
            if (image != null)
                image.GameObject.SetActive(endState != 0);
            finished = true;
        });
        while (!finished)
            yield return null;
    }

    public void CloseDownloadWindow()
    {
        LuaEvents.Emit("EUI.Down.DownloadClosed", null);
        UIModule.Instance.DestroyWindow("Download");
        UIModule.Instance.DestroyWindow("DownloadBKG");
    }

    /// <summary>
    /// Each flag is handled independently and none is cleared here; the caller still needs
    /// IsReloadLuaModule afterwards to decide on another pass.
    /// </summary>
    private IEnumerator ApplyUpdate()
    {
        if (UpdateFlags.IsUpdatedI18N)
        {
            I18NModule.Reset();
            Log.Info("Reset I18N.\n");
        }
        var downloadController = UIModule.Instance.GetUIBase("Download") as LuaUIController;
        if (UpdateFlags.IsReloadLuaModule)
        {
            downloadController?.ClearLuaTableCache();
            LuaModule.ClearAllCache();
            Log.Info("ClearLuaTableCache.\n");
        }
        if (UpdateFlags.IsUpdatedManifest)
        {
            AssetBundleLoader.PreLoadManifest(true);
            Log.Info("Reset AssetManifest.\n");
        }
        if (UpdateFlags.IsUpdateServData)
        {
            // The callback runs only if a new configuration was loaded; after a hot bind or a
            // failed load ServerBaseUrl keeps its value.
            yield return BuildConfig.InitBuildConfig(config =>
            {
                UpdateFlags.ServerBaseUrl = config.InputUpgradeServer;
                Log.Info(" Reload server config success");
            });
        }
    }

    // A fresh Lua environment runs the entry script at once; the download window binds to the new code.
    private void ReloadLua()
    {
        LuaModule.IsResetOnInit = true;
        var init = LuaModule.Init();
        // Runs the initialisation to its end within this frame, ignoring its yields, so the code
        // after it already finds the new environment.
        while (init.MoveNext())
        {
        }
        LocalDataFiles.LoadLocalVersion();
        if (UIModule.Instance.GetUIBase("Download") is LuaUIController downloadController)
        {
            // The window is already open, so its controller is initialised and opened by hand to
            // attach it to the new Lua code.
            downloadController.OnInit();
            downloadController.OnOpen();
        }
        // Prepares the next pass: the reload request is used up, and IsDownloding is raised again
        // so that the pass waits for its own download.
        UpdateFlags.IsReloadLuaModule = false;
        UpdateFlags.IsDownloding = true;
    }

    /// <summary>
    /// Attaches the Lua script first and then has the component refresh its link to it. The result
    /// is null when the object is missing, which is logged, or when it has no SceneManager
    /// component.
    /// </summary>
    private SceneManager? BindSceneManager()
    {
        var sceneObject = GameObject.Find("SceneManager");
        if (sceneObject == null)
        {
            Log.Error("Not found SceneManager object");
            return null;
        }
        LuaBehaviour.Create(sceneObject, "Behaviour/SceneLuaMgr");
        var sceneManager = sceneObject.GetComponent<SceneManager>();
        sceneManager?.UpdateLuaBehaviour();
        CameraTools.EnableSceneInput(false, false);
        return sceneManager;
    }

    private void FadeOutProtection()
    {
        if (kidsprotect == null)
            return;
        var image = kidsprotect;
        FadeAlpha(image, 0f, 0.5f, () =>
        {
            // Destroys the image's parent, and with it the image. Clearing the field afterwards
            // makes later ProtectFade calls end at once.
            var parent = image.Transform.Parent;
            if (parent != null)
                EngineObject.Destroy(parent.GameObject);
            kidsprotect = null;
        });
    }

    /// <summary>
    /// Without a BattleCore this logs and returns, so the start path still finishes.
    /// </summary>
    private static void LoadBattleData()
    {
        var battle = BattleCore.Instance;
        if (battle == null)
        {
            Log.Error("Not found BattleCore: behaviour trees and battle tables not loaded");
            return;
        }
        battle.InitBehavic();
        battle.LoadBattleConfg();
    }

    /// <summary>
    /// Red, green and blue are read again at each step, so only alpha is driven and a tint changed
    /// during the fade survives.
    /// </summary>
    private static void FadeAlpha(Engine.UI.Image image, float endValue, float duration, Action onComplete) =>
        Tweens.To(() => image.Color.A, a => image.Color = new Color(image.Color.R, image.Color.G, image.Color.B, a), endValue, duration)
            .SetTarget(image)
            .OnComplete(onComplete);

    /// <summary>
    /// The loaded scene is made active only when the loader reports success.
    /// </summary>
    private static SceneLoader LoadMainScene() => Loading.DoSceneLoader("Main", ok =>
    {
        if (ok)
            Loading.ActiveScene("Main", true);
    });

    /// <summary>
    /// Does nothing when the "Root" object or the window helper is absent.
    /// </summary>
    private void SetPreloadRoot()
    {
        var root = GameObject.Find("Root");
        if (root != null)
            GetComponent<WindowInteractHelper>()?.SetPreloadRoot(root.Transform);
    }

    private static void Pulse(int pulse) => LuaEvents.Emit("EUI.Down.PulseStepUpdate", pulse);

    /// <summary>
    /// A window the manager has no state for counts as not loading, so a wait on it ends instead of
    /// hanging.
    /// </summary>
    private static bool IsLoading(string window) => UIModule.Instance._GetUIState(window)?.IsLoading ?? false;

    /// <summary>Loading or not yet initialised; a window that failed is forgotten by the manager and no longer waited for.</summary>
    private static bool IsPending(string window) => UIModule.Instance._GetUIState(window) is { } state && (state.IsLoading || !state.IsInited);
}
