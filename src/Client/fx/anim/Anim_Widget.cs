using Engine;

/// <summary>A UI widget's fade-in and fade-out entry points; the template wires the events to the widget's animations.</summary>
public class Anim_Widget : Behaviour
{
    public UIEvent OnFadeIn = new();
    public UIEvent OnFadeOut = new();

    public void FadeIn() => OnFadeIn.Invoke();

    public void FadeOut() => OnFadeOut.Invoke();

    /// <summary>
    /// Fades in as <see cref="FadeIn"/> does, with the animations it starts replaying their last play
    /// (<see cref="Anim_NBase.Replay"/>): for a widget shown over and over whose animations nobody changes.
    /// </summary>
    public void ReplayFadeIn()
    {
        if (OnFadeIn.ListenerCount > 0)
        {
            FadeIn();
            return;
        }
        var calls = OnFadeIn.PersistentCalls;
        // Indexed: a foreach over the list interface would allocate an enumerator on every show.
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call is { Target: Anim_NBase { IsAlive: true } anim, Method: nameof(Anim_NBase.DoAnim), ArgumentKind: PersistentArgumentKind.None })
                anim.Replay();
            else
                call.Invoke();
        }
    }
}
