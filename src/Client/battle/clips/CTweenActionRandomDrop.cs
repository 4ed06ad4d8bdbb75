using Engine;
using table;

/// <summary>"RandomDrop": a throw to a random point around the target (P1 ms, spread P2 and up-damp P3 in hundredths), which becomes the new target.</summary>
public sealed class CTweenActionRandomDrop : CTweenActionClipHandler
{
    public override string ActionName => "RandomDrop";

    public override void Exec(CTweenWidget widget, ActionClip clip)
    {
        var from = widget.Transform.LocalPosition;
        // Display only: the engine's random, not the battle's.
        float r1 = GameRandom.Value, r2 = GameRandom.Value;
        float spread = clip.P2 / 100f;
        var target = widget.TargetPos + new Vector3((r1 - 0.5f) * spread, 0f, (r2 - 0.5f) * spread);
        widget.DoStopTween();
        widget.DoTweenTo(widget.DoPopAndFall(clip.P1 / 1000f, from, target, clip.P3 / 100f));
        widget.TargetPos = target;
    }
}
