using Client.Tests.Shell;
using Engine;
using Engine.UI;

namespace Client.Tests.Animations;

/// <summary>A UI target and animations played by code on a child of it, on the manual clock (50 frames a second).</summary>
public abstract class AnimationTest : ShellTest
{
    protected readonly GameObject Target;

    protected AnimationTest()
    {
        Target = new GameObject("Target");
        Target.AddComponent<RectTransform>();
    }

    protected static GameObject UiObject(string name, Transform? parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent != null)
            go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A one-second linear animation on a child of the target, set up, then enabled and played.</summary>
    protected T Play<T>(Action<T>? setup = null) where T : Anim_NBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.Transform.SetParent(Target.Transform, false);
        var animation = go.AddComponent<T>();
        animation.PlayOnStart = false;
        animation.EaseType = Ease.Linear;
        setup?.Invoke(animation);
        go.SetActive(true);
        animation.PlayAnim();
        return animation;
    }

    protected static void Seconds(float seconds) => Tick((int)MathF.Round(seconds * 50));

    protected static void AssertColor(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.01f && MathF.Abs(expected.G - actual.G) < 0.01f
            && MathF.Abs(expected.B - actual.B) < 0.01f && MathF.Abs(expected.A - actual.A) < 0.01f, $"expected {expected}, got {actual}");

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
