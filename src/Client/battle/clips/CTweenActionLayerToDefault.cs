using table;

/// <summary>"LayerToDefault": saves the object's layer and puts it and its children on the default layer.</summary>
public sealed class CTweenActionLayerToDefault : CTweenActionClipHandler
{
    public override string ActionName => "LayerToDefault";

    public override void Exec(CTweenWidget widget, ActionClip clip)
    {
        widget.OriginalLayer = LayerUtil.GetLayer(widget.Transform);
        LayerUtil.SetAllLayer(widget.Transform, LayerUtil.LayerDefault);
    }
}
