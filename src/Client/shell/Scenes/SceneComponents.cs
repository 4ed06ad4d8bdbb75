/*
 * Registers the scene and loading-screen components by type, and pairs each saved field's name
 * with a getter and a setter lambda. Register handles the small components itself and leaves
 * SceneManager, which has by far the longest field list, to RegisterSceneManager. The names are
 * string literals, so renaming a C# field leaves the saved name as it was, while changing a
 * literal breaks the match with data saved under the old one.
 */
using Engine;
using Engine.UI;

/// <summary>The scene and loading-screen components that scenes and templates name, with their saved fields.</summary>
public static class SceneComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<Loading>()
            .Field("img1", l => l.img1, (l, v) => l.img1 = v)
            .Field("group", l => l.group, (l, v) => l.group = v)
            .Field("Slider", l => l.Slider, (l, v) => l.Slider = v);
        // The references are nullable, and LoadingPlayer copes without them: a missing loopEffect
        // is looked up by name in Start, and a missing group1 makes its fades call back at once.
        ComponentRegistry.Register<LoadingPlayer>()
            .Field("group1", p => p.group1, (p, v) => p.group1 = v)
            .Field("loopEffect", p => p.loopEffect, (p, v) => p.loopEffect = v)
            .Field("source", p => p.source, (p, v) => p.source = v);
        ComponentRegistry.Register<SceneControllerBase>()
            .Field("luaPath", c => c.luaPath, (c, v) => c.luaPath = v);
        ComponentRegistry.Register<AddSoundUIAndEffect>()
            .Field("isOpenPlay", s => s.isOpenPlay, (s, v) => s.isOpenPlay = v)
            .Field("openSoundID", s => s.openSoundID, (s, v) => s.openSoundID = v);
        // CGScene is a state machine behaviour rather than a component, so it goes through its own
        // registry and lists no fields.
        StateMachineBehaviour.Register<CGScene>();
        RegisterSceneManager();
    }

    /// <summary>
    /// The fields come from several parts of the partial class: references and swipScale, the pinch
    /// delays, and the intro camera move. IgnoreLayerMask is saved as its raw Value and converted
    /// back to a mask on assignment.
    /// </summary>
    private static void RegisterSceneManager() =>
        ComponentRegistry.Register<SceneManager>()
            .Field("mapCollider", s => s.mapCollider, (s, v) => s.mapCollider = v)
            .Field("transMapGridRoot", s => s.transMapGridRoot, (s, v) => s.transMapGridRoot = v)
            .Field("cameraMain", s => s.cameraMain, (s, v) => s.cameraMain = v)
            .Field("cameraZoom", s => s.cameraZoom, (s, v) => s.cameraZoom = v)
            .Field("cameraMove", s => s.cameraMove, (s, v) => s.cameraMove = v)
            .Field("IgnoreLayerMask", s => s.IgnoreLayerMask.Value, (s, v) => s.IgnoreLayerMask = v)
            .Field("startEffect", s => s.startEffect, (s, v) => s.startEffect = v)
            .Field("source", s => s.source, (s, v) => s.source = v)
            .Field("swipScale", s => s.swipScale, (s, v) => s.swipScale = v)
            .Field("noTapAfterPinchTime", s => s.noTapAfterPinchTime, (s, v) => s.noTapAfterPinchTime = v)
            .Field("noDragAfterPinchTime", s => s.noDragAfterPinchTime, (s, v) => s.noDragAfterPinchTime = v)
            .Field("noSwipAfterPinchTime", s => s.noSwipAfterPinchTime, (s, v) => s.noSwipAfterPinchTime = v)
            .Field("noFingerAfterPinchTime", s => s.noFingerAfterPinchTime, (s, v) => s.noFingerAfterPinchTime = v)
            .Field("CameraFarPoint", s => s.CameraFarPoint, (s, v) => s.CameraFarPoint = v)
            .Field("CameraPerfectPoint", s => s.CameraPerfectPoint, (s, v) => s.CameraPerfectPoint = v)
            .Field("CameraEase", s => s.CameraEase, (s, v) => s.CameraEase = v)
            .Field("CameraDeltaTime", s => s.CameraDeltaTime, (s, v) => s.CameraDeltaTime = v);
}
