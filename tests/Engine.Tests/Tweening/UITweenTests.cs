/*
 * Starts linear half-second fades on an image and a canvas group and a value tween on a slider,
 * then steps time twice by a quarter second to check the midpoint, the end and that no tween
 * remains active.
 */
using Engine;
using Engine.UI;

public class UITweenTests : EngineTest
{
    [Fact]
    public void FadesChangeOnlyAlphaAndWidgetsTweenTheirValues()
    {
        var image = new GameObject("image").AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var group = new GameObject("group").AddComponent<CanvasGroup>();
        var slider = new GameObject("slider").AddComponent<Slider>();
        image.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        slider.TweenValue(1f, 0.5f).SetEase(Ease.Linear);

        // 0.25 of 0.5 seconds is halfway: alpha falls from 1 to 0.5.
        Frames(1, 0.25);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), image.Color);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.5f, slider.Value, 4);
        Frames(1, 0.25);
        Assert.Equal((0f, 0f, 1f), (image.Color.A, group.Alpha, slider.Value));
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
