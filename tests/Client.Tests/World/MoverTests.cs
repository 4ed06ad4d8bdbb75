/*
 * Checks two components that move an object by dragging. A drag changes an ideal position, and the
 * object's transform is brought to it on a later tick, so each test ticks between the input and
 * its checks. The gesture is filled in by reflection, which avoids playing real finger input.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.World;

/// <summary>The drag-driven movers: their ideal positions, areas and easing.</summary>
public sealed class MoverTests : ShellTest
{
    [Fact]
    public void A_dragged_controller_without_a_move_area_holds_at_the_origin_and_jumps_at_speed_zero()
    {
        var mover = new GameObject("Mover").AddComponent<DraggedController>();
        mover.Transform.LocalPosition = new Vector3(4, 5, 6);
        Tick();

        mover.UpdateMovement(new Vector3(3, 0, 0), false);
        Tick();

        // With no area set the allowed range shrinks to the origin, so both the start at (4, 5, 6)
        // and the drag of 3 are lost.
        Assert.Equal(Vector3.Zero, mover.idealPos);
        Assert.Equal(Vector3.Zero, mover.Transform.LocalPosition);
    }

    [Fact]
    public void A_drag_moves_the_panned_object_against_the_finger_and_reports_the_move()
    {
        var mover = new GameObject("Panned");
        mover.AddComponent<DragRecognizer>();
        var pan = mover.AddComponent<TBMoveXY>();
        // Equal limits leave x unbounded here: the ideal position still reaches -6.
        pan.moveAreaXMax = pan.moveAreaXMin = 0f;
        Tick();
        var moves = new List<Vector3>();
        pan.OnMoveXY += (_, move) => moves.Add(move);
        var gesture = new DragGesture();
        typeof(DragGesture).GetProperty(nameof(DragGesture.DeltaMove))!.SetValue(gesture, new Vector2(2, -1));
        pan.OnDrag(gesture);

        Tick();

        // The drag of (2, -1) is scaled by 3 into the reported move (6, -3), and the ideal
        // position goes the opposite way.
        Assert.Equal(new Vector3(-6, 3, 0), pan.idealPos);
        Assert.Equal([new Vector3(6, -3, 0)], moves);
    }

    [Fact]
    public void A_panned_object_without_a_drag_recogniser_warns_and_switches_itself_off()
    {
        var pan = new GameObject("Lonely").AddComponent<TBMoveXY>();

        // The recogniser is looked for once the component runs, so the warning and the switch-off
        // need a tick.
        Tick();

        Assert.False(pan.Enabled);
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "No drag recognizer found on Lonely. Disabling TBMoveXY."));
    }
}
