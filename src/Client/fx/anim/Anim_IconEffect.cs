using Engine;
using Engine.UI;

/// <summary>
/// Bursts an icon out from where it sits: a random distance in a random direction, a random tilt, a scale
/// from start to end and, when the alphas differ, a fade after a delay that hides the icon at its end.
/// </summary>
public class Anim_IconEffect : Behaviour
{
    public float moveMax = 1f;
    public float moveMin;
    public float angleMin;
    public float angleMax;
    public float rotationMax;
    public float rotationMin;
    public float scaleEnd;
    public float scaleStart;
    public float alphaStart;
    public float alphaEnd;
    public float alphaDelay;
    public float alphaDuaration;
    public Ease moveEase = Ease.Unset;
    public Ease scaleEase = Ease.Unset;
    public float moveLength;
    public float angle;
    public float rotation;
    public float duaration;

    static Anim_IconEffect()
    {
        Messages.Register<Anim_IconEffect>(nameof(DoAnim), (c, _) => c.DoAnim());
        Messages.Register<Anim_IconEffect>(nameof(DoFade), (c, _) => c.DoFade());
        Messages.Register<Anim_IconEffect>(nameof(SetUnActive), (c, _) => c.SetUnActive());
    }

    public void Init()
    {
        moveLength = GameRandom.Range(moveMin, moveMax);
        angle = GameRandom.Range(angleMin, angleMax);
        rotation = GameRandom.Range(rotationMin, rotationMax);
    }

    public void DoAnim()
    {
        Init();
        Transform.EulerAngles = new Vector3(0f, 0f, rotation);
        Transform.LocalScale = new Vector3(scaleStart, scaleStart, scaleStart);
        Transform.LocalPosition = Vector3.Zero;
        Transform.TweenScale(scaleEnd, duaration).SetEase(scaleEase);
        float radians = angle * 2f * 3.14159f / 360f;
        Transform.TweenLocalMove(new Vector3(moveLength * MathF.Cos(radians), moveLength * MathF.Sin(radians), 0f), duaration)
            .SetEase(moveEase);
        if (alphaStart != alphaEnd)
            CallLater(nameof(DoFade), alphaDelay);
    }

    public void DoFade()
    {
        var image = GetComponent<Image>();
        if (image == null)
            return;
        var channel = ColorChannel.Of(image);
        channel.Alpha = alphaStart;
        ColorTweens.TweenAlphaOf(image, channel.Get, channel.Set, alphaEnd, alphaDuaration).OnComplete(SetUnActive);
    }

    public void SetUnActive() => GameObject.SetActive(false);
}
