/*
 * Shows one of two sprites on an image after a delay. DoAnim and RevertAnim only schedule
 * PressImage and NormalImage by name through CallLater, and both of those end in ShowSprite.
 */
using Engine;
using Engine.UI;

/// <summary>Swaps the target's image between a pressed and a normal sprite, each after its delay.</summary>
public class Anim_NSwapImage : Behaviour
{
    public float PressDelay;
    /// <summary>The delay before the normal sprite returns.</summary>
    public float NoramlDelay;
    public Sprite? NormalSprite;
    public Sprite? PressSprite;
    public Transform? TargetTransform;

    /// <summary>
    /// Maps each method name to a typed call, so that a message carrying the name, with its
    /// argument ignored, reaches the method.
    /// </summary>
    static Anim_NSwapImage()
    {
        Messages.Register<Anim_NSwapImage>(nameof(DoAnim), (c, _) => c.DoAnim());
        Messages.Register<Anim_NSwapImage>(nameof(RevertAnim), (c, _) => c.RevertAnim());
        Messages.Register<Anim_NSwapImage>(nameof(PressImage), (c, _) => c.PressImage());
        Messages.Register<Anim_NSwapImage>(nameof(NormalImage), (c, _) => c.NormalImage());
    }

    protected override void Awake()
    {
        if (TargetTransform == null)
            TargetTransform = Transform;
    }

    public void DoAnim() => CallLater(nameof(PressImage), PressDelay);

    public void RevertAnim() => CallLater(nameof(NormalImage), NoramlDelay);

    public void PressImage() => ShowSprite(PressSprite);

    public void NormalImage() => ShowSprite(NormalSprite);

    /// <summary>
    /// Changes only an Image on the target object itself, not on its children, and does nothing
    /// when there is none. A null sprite is assigned like any other.
    /// </summary>
    void ShowSprite(Sprite? sprite)
    {
        // Falls back to the own object while no target is set, for instance when called before
        // Awake.
        var target = TargetTransform != null ? TargetTransform : Transform;
        if (target.GameObject.GetComponent<Image>() is { } image)
            image.Sprite = sprite;
    }
}
