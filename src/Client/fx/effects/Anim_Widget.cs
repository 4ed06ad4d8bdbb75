using Engine;

/// <summary>A UI widget's fade-in and fade-out, whose handlers the template sets.</summary>
public class Anim_Widget : Behaviour
{
    public UIEvent onFadeIn = new();
    public UIEvent onFadeOut = new();

    public void FadeIn() => onFadeIn.Invoke();

    public void FadeOut() => onFadeOut.Invoke();
}
