using Engine;
using table;

/// <summary>"Down": a straight fall over P1 ms to P2 hundredths of a unit below the target.</summary>
public sealed class CTweenActionDown : CTweenActionClipHandler
{
    public override string ActionName => "Down";

    public override void Exec(CTweenWidget widget, ActionClip clip)
    {
        var target = widget.TargetPos + new Vector3(0f, -clip.P2 / 100f, 0f);
        widget.DoStopTween();
        widget.DoTweenTo(widget.DoFallDown(clip.P1 / 1000f, widget.Transform.LocalPosition, target));
    }
}
