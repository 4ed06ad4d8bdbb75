/*
 * Builds a tween of a camera's field of view, targeting that camera.
 */
namespace Engine;

public static class CameraTweens
{
    public static ValueTweener<float> TweenFieldOfView(this Camera camera, float end, float duration) =>
        Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, end, duration).SetTarget(camera);
}
