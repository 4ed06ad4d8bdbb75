using Engine;
using Engine.UI;

/// <summary>Fades a graphic in while its toggle is on and out while it is off, on unscaled time.</summary>
public class ToggleHelper : Behaviour
{
    const float FadeSeconds = 0.1f;

    public Graphic? graphic;
    public Toggle? source;

    protected override void Start() => PlayEffect(true);

    public void PlayEffect(bool instant)
    {
        if (graphic == null || source == null)
            return;
        graphic.FadeAlpha(source.IsOn ? 1f : 0f, instant ? 0f : FadeSeconds, true);
    }

    public void UpdateByValueChange(bool _)
    {
        if (graphic != null && source != null)
            PlayEffect(false);
    }
}
