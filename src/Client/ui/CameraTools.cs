/*
 * Moves and zooms the main camera with tweens and keeps touch input off while they run. Both
 * SetCameraPos overloads end in MoveCamera, which suspends the camera's pan component, tweens the
 * transform and hands control back on completion. SetCameraZoom follows the same pattern on the
 * zoom component. Both finish through RestoreSceneInput and only then call the caller's callback.
 * If the camera parts they need are missing, they log a warning and return without calling it.
 */
using Engine;
using Engine.Lua;

// Scene camera moves and zooms, and the scene's touch input.
public static class CameraTools
{
    const float CameraSpeed = 300;
    const string SceneManagerObjectName = "SceneManager";

    /// <summary>
    /// Looked up again on each read, so code that runs after a tween sees the scene object of that
    /// moment, or null if it has gone.
    /// </summary>
    static SceneManager? NamedSceneManager => GameObject.Find(SceneManagerObjectName)?.GetComponent<SceneManager>();

    public static void SwitchControlMode(int mode, Vector3 cameraPos, Vector3 cameraRot, object? param)
    {
        SceneManager.Instance?.CheckCameraAnimation();
        CameraManager.ChangeControlMode(mode, cameraPos, cameraRot);
    }

    public static void ChangeCameraFOV(float fov) => CameraManager.ChangeCameraFOV(fov);

    /// <summary>Fills "CameraPos", "CameraRot", "FOV" and "Forward" when there is a main camera; always true.</summary>
    public static bool GetCameraInfo(LuaTable? tab)
    {
        if (tab != null && CameraManager.GetCameraInfo(out var pos, out var rot, out var fov, out var forward))
        {
            tab.Set("CameraPos", pos);
            tab.Set("CameraRot", rot);
            tab.Set("FOV", fov);
            tab.Set("Forward", forward);
        }
        return true;
    }

    public static void SetCameraLock(bool choose)
    {
        if (SceneManager.Instance is not { } scene)
            return;
        scene.EnableRecognizer(choose);
        scene.RememberRecognizerState();
    }

    public static void SetEnableRecognizer(bool choose) => NamedSceneManager?.EnableRecognizer(choose);

    /// <summary>Plays the intro camera move, which ends with input on; otherwise switches the input of every live scene controller.</summary>
    public static void EnableSceneInput(bool enbled, bool playCameraAni)
    {
        // The animation flag counts only when input is being switched on; switching off goes
        // straight to EnableInput.
        if (enbled && playCameraAni)
            SceneManager.Instance?.PlayCameraAnimation();
        else
            SceneManager.EnableInput(enbled);
    }

    /// <summary>Moves the main camera to <paramref name="v"/> (clamped into the pan area) with touch input off; time -1 goes at 300 units a second.</summary>
    public static void SetCameraPos(Vector3 v, float time, bool enableRecognizer, LuaFunction? callback, object? args) =>
        MoveCamera(v, time, enableRecognizer, stopSlide: true, completeRunning: false, callback == null ? null : () => callback.Invoke(args));

    public static void SetCameraPos(Vector3 v, float time, bool enableRecognizer, Action? callback) =>
        MoveCamera(v, time, enableRecognizer, stopSlide: false, completeRunning: true, callback);

    static void MoveCamera(Vector3 v, float time, bool enableRecognizer, bool stopSlide, bool completeRunning, Action? done)
    {
        var camera = CameraManager.GetMainCamera();
        if (camera == null)
        {
            EngineLog.Warning("SetCameraPos failed, no main camera.");
            return;
        }
        var transform = camera.Transform;
        Tweens.Kill(transform);
        // The distance is measured to v before clamping. A camera 600 units away takes 600 / 300 =
        // 2 seconds, even if the pan area then shortens the way.
        if (time == -1)
            time = Vector3.Distance(transform.LocalPosition, v) / CameraSpeed;
        var pan = camera.GetComponent<CameraMoveXY>();
        if (pan != null)
        {
            if (stopSlide)
                pan.StopSlide();
            // The pan component also steers this camera, so it stays disabled until the tween
            // completes.
            pan.Enabled = false;
        }
        NamedSceneManager?.EnableRecognizer(false);
        if (completeRunning)
            Tweens.Kill(transform, complete: true);
        var target = pan != null ? pan.ConstrainToMoveArea(v) : v;
        transform.TweenMove(target, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The component may have been destroyed while the tween ran. If it is alive, it is
            // given the reached position as its ideal one, so that it carries on from there.
            if (pan != null && pan.IsAlive)
            {
                pan.Enabled = true;
                pan.SetIdealPos(target);
            }
            RestoreSceneInput(enableRecognizer);
            // Runs after input is restored, so the callback can still change the input state.
            done?.Invoke();
        });
    }

    /// <summary>Zooms the main camera to <paramref name="fov"/>; -1 returns to the field of view before the last zoom.</summary>
    public static void SetCameraZoom(float fov, float time, bool enableRecognizer, LuaFunction? callback, object? args)
    {
        var camera = CameraManager.GetMainCamera();
        var zoom = camera != null ? camera.GetComponent<CameraZoom>() : null;
        var scene = NamedSceneManager;
        if (zoom == null || scene == null)
        {
            EngineLog.Warning("SetCameraZoom failed, no camera zoom or scene controller.");
            return;
        }
        scene.EnableRecognizer(false);
        float target;
        if (fov != -1)
        {
            // Has to come before the zoom starts, because the value remembered here is what a
            // later call with -1 goes back to.
            scene.RememberCameraFov();
            target = fov;
        }
        else
        {
            target = scene.RecoveryCameraFov();
        }
        // The tween is tied to the zoom component, while MoveCamera kills tweens by the camera's
        // transform.
        Tweens.To(() => zoom.CameraFov, f => zoom.CameraFov = f, target, time).SetTarget(zoom).SetEase(Ease.InExpo).OnComplete(() =>
        {
            RestoreSceneInput(enableRecognizer);
            callback?.Invoke(args);
        });
    }

    /// <summary>
    /// Taps are switched on in either case; enableRecognizer decides only about the gestures. Does
    /// nothing when the scene object is gone.
    /// </summary>
    static void RestoreSceneInput(bool enableRecognizer)
    {
        if (NamedSceneManager is not { } scene)
            return;
        scene.EnableRecognizer(enableRecognizer);
        scene.EnableTap(true);
    }
}
