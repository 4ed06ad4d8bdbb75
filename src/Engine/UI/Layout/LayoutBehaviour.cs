namespace Engine.UI;

/// <summary>A layout component: any change to it, and switching it on or off, queues a layout rebuild.</summary>
public abstract class LayoutBehaviour : UIBehaviour
{
    protected void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetDirty();
    }

    protected override void OnDisable()
    {
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        base.OnDisable();
    }
}
