namespace Engine;

/// <summary>The engine's frame systems, created for each world. One line per system.</summary>
internal static class BuiltInSystems
{
    public static IFrameSystem[] Create() =>
    [
        new InputSystem(),
        new GestureSystem(),
        new WebRequestSystem(),
        new TriggerSystem(),
        new TweenSystem(),
        new AnimatorSystem(),
        new AudioSystem(),
        new AssetLoadSystem(),
        new ParticleSystemStep(),
        new CameraRenderSystem(),
        new Engine.UI.UIEventSystemRunner(),
        new Engine.UI.UIRenderSystem(),
    ];
}
