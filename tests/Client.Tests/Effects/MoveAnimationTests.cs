/*
 * Drives Anim_NMove through combinations of its position flags and compares the target's place
 * right after PlayAnim, halfway and at the end. The parent stands at x = 100, so the target's
 * local (50, 20, 0) is (150, 20, 0) in the world and a mix-up of the two spaces shows. Move builds
 * the target inactive, applies the case's settings and then enables it, with PlayOnStart off so
 * that only the test starts the play.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.Effects;

public sealed class MoveAnimationTests : ShellTest
{
    private readonly Transform _parent;

    public MoveAnimationTests()
    {
        _parent = new GameObject("Parent").Transform;
        _parent.Position = new Vector3(100, 0, 0);
    }

    /// <summary>A one-second linear move of a target at (50, 20, 0) below the parent, played by code.</summary>
    private Anim_NMove Move(bool rect, Action<Anim_NMove> setup)
    {
        var target = new GameObject("Target");
        target.SetActive(false);
        if (rect)
            target.AddComponent<RectTransform>();
        target.Transform.SetParent(_parent, false);
        LayoutTools.SetRectPos(target.Transform, new Vector3(50, 20, 0));
        var move = target.AddComponent<Anim_NMove>();
        move.PlayOnStart = false;
        move.TargetTransform = target.Transform;
        setup(move);
        target.SetActive(true);
        return move;
    }

    /// <summary>
    /// Tweened floats rarely land on exact values, so a distance below 0.01 counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Without bUseStartPos the move runs from the current place to zero, and both StartPos and
    /// EndPos are ignored. With an offset the start is the resting place plus StartPos: 20 - 100 =
    /// -80. The end then depends on the space: anchored moves add EndPos to the resting place (20 +
    /// 0 = 20), world moves add it to the start (-80 + 10 = -70).
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, Vector3, Vector3, Vector3, Vector3> MoveCases => new()
    {
        // rect, world, useStart, offset, StartPos, EndPos, expected start, expected end (world when world, else anchored or local)
        { true, false, true, true, new(0, -100, 0), Vector3.Zero, new(50, -80, 0), new(50, 20, 0) },
        { true, false, false, true, new(0, -100, 0), new(7, 7, 7), new(50, 20, 0), Vector3.Zero },
        { false, false, true, false, new(1, 2, 3), new(4, 5, 6), new(1, 2, 3), new(4, 5, 6) },
        { false, true, true, true, new(0, -100, 0), new(0, 10, 0), new(150, -80, 0), new(150, -70, 0) },
        { false, true, true, false, new(1, 2, 3), new(4, 5, 6), new(1, 2, 3), new(4, 5, 6) },
        { false, true, false, false, new(1, 2, 3), new(4, 5, 6), new(150, 20, 0), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void A_play_puts_the_target_at_its_start_and_moves_it_to_its_end(
        bool rect, bool world, bool useStart, bool offset, Vector3 startPos, Vector3 endPos, Vector3 expectedStart, Vector3 expectedEnd)
    {
        var move = Move(rect, m =>
        {
            m.bUseWorldPos = world;
            m.bUseStartPos = useStart;
            m.bMoveOffset = offset;
            m.StartPos = startPos;
            m.EndPos = endPos;
        });
        // Reads the place in the space the case moves in, so the same expected values serve both
        // kinds.
        Vector3 Place() => world ? move.Target!.Position : LayoutTools.GetRectPos(move.Target);

        move.PlayAnim();
        AssertNear(expectedStart, Place());
        Tick(25);
        // 25 of the 50 frames of a linear second give the midpoint: from y = -80 to 20 that is
        // -30.
        AssertNear(Vector3.Lerp(expectedStart, expectedEnd, 0.5f), Place());
        Tick(30);

        AssertNear(expectedEnd, Place());
    }

    [Fact]
    public void A_ui_position_move_goes_to_its_end_in_world_space_whatever_its_modes()
    {
        var move = Move(true, m =>
        {
            m.bUseStartPos = true;
            m.bMoveOffset = true;
            m.StartPos = new Vector3(0, -100, 0);
            // UIPos overrides the other modes: the move starts where the target stands, x = 100 +
            // 50 = 150, without the -100 offset, and TempEndPos is a world position.
            m.UIPos = true;
            m.TempEndPos = new Vector3(5, 6, 7);
        });

        move.PlayAnim();
        AssertNear(new Vector3(150, 20, 0), move.Target!.Position);
        Tick(60);

        AssertNear(new Vector3(5, 6, 7), move.Target.Position);
    }

    /// <summary>
    /// The move is stopped halfway from 50 to 100. With FinishLastAnim it jumps to 100 and
    /// completes once; without it the target stays at 75 and no event comes.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 1)]
    [InlineData(false, 75f, 0)]
    public void Stopping_a_move_completes_it_or_leaves_it_where_it_was(bool finishLastAnim, float expectedX, int expectedCompletes)
    {
        var completes = 0;
        var move = Move(true, m =>
        {
            m.bUseStartPos = true;
            m.StartPos = new Vector3(50, 0, 0);
            m.EndPos = new Vector3(100, 0, 0);
            m.FinishLastAnim = finishLastAnim;
            m.OnAnimComplete.AddListener(() => completes++);
        });
        move.PlayAnim();
        Tick(25);

        move.StopAnim();
        // Enough frames for the rest of the move, so a tween that survived the stop would show in
        // the position or the count.
        Tick(30);

        AssertNear(new Vector3(expectedX, 0, 0), LayoutTools.GetRectPos(move.Target));
        Assert.Equal(expectedCompletes, completes);
    }
}
