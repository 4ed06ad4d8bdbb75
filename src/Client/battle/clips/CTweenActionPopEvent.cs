using table;

/// <summary>"PopEvent": reports event P1 through the widget's pop-event callback.</summary>
public sealed class CTweenActionPopEvent : CTweenActionClipHandler
{
    public override string ActionName => "PopEvent";

    public override void Exec(CTweenWidget widget, ActionClip clip) => widget.DoPopEvent(clip.P1);
}
