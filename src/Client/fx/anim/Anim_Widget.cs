using Engine;

/// <summary>A UI widget's fade-in and fade-out entry points; the template wires the events to the widget's animations.</summary>
public class Anim_Widget : Behaviour
{
    public UIEvent OnFadeIn = new();
    public UIEvent OnFadeOut = new();

    public void FadeIn() => OnFadeIn.Invoke();

    public void FadeOut() => OnFadeOut.Invoke();
}
