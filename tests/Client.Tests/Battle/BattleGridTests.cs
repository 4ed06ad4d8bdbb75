/*
 * Runs a five against five battle in a full client and checks which grid cells the units hold,
 * once after they are laid out and again after they have walked at each other. A Lua script
 * creates the units through the game's own Lua helpers, and C# then polls the battle core for a
 * finished prelayout, a running state and agents at rest, in that order. The starting gap between
 * the camps is measured before the walk, so that the end can be compared with it.
 */
using Client.Tests.Harness;
using Corvane;
using Engine;
using Lumora;

namespace Client.Tests.Battle;

/// <summary>A battle of the sample content on its grid: born cells, then both camps walking to their attack positions.</summary>
public sealed class BattleGridTests
{
    /// <summary>
    /// Offense is placed at x -5 and defense at x 5. z is index * 0.5 - 1, so indexes 0 to 4 spread
    /// from -1 to 1, and units of both camps with one index face each other.
    /// </summary>
    private const string SetUp = """
        local core = KEGUITools.GetBattleCore()
        core:SetTotalTime(60)
        local function add(index, offense, id)
            local x = offense and -5 or 5
            local unit = core:AddUnit(index, "Unit/Soldier", Engine.Vector3.New(x, 0, index * 0.5 - 1), offense)
            local data = BattleUnitCoreData.New()
            data.id = id
            data.unitType = 1
            data.moveSpeed = 200
            BattleUnitTools.InitBattleUnitData(unit, data)
            BattleUnitTools.SetUnitAI(unit, id, 1)
            BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = { 1001 } })
        end
        for i = 0, 4 do
            add(i, true, 101 + i)
            add(i, false, 201 + i)
        end
        core:InitBattleOnEnter()
        """;

    [Fact]
    public void Five_against_five_stand_on_their_own_born_cells_and_close_in()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        Assert.True(LuaModule.Instance.ExecuteCode(SetUp, "test", out _));
        var battle = BattleCore.Instance!;
        Assert.True(client.RunUntil(() => battle.IsPrelayoutFinished, 2_000), client.Describe());

        var helper = battle.MoveableMapHelper;
        AssertNoCellShared(helper, battle.Units.Select(u => u.MoveAgent!.GetNearestNode()));
        float gapAtStart = Gap(battle);

        Assert.True(client.RunUntil(() => battle.RunState == BattleRunState.Running, 2_000), client.Describe());
        // What a unit's tree does when its target is out of reach: walk to the attack position.
        foreach (var unit in battle.Units)
            unit.MoveTo();
        Assert.True(client.RunUntil(() => battle.Units.All(u => !u.MoveAgent!.IsMoving), 2_000), client.Describe());

        Assert.True(Gap(battle) < gapAtStart, $"gap {Gap(battle)} from {gapAtStart} " + string.Join("; ", battle.Units.Select(u => $"{u.ID} t={u.AttackTargetUnit?.ID} pos={u.MoveAgent!.Position} exp={u.MoveAgent.ExpectPos} shown={u.Transform.Position} mv={u.MoveAgent.IsMoving} f={u.MoveAgent.IsForceMoving} lock={u.IsLogicLocked} act={u.PlayingAction}")) + battle.RunState + " frame " + BattleCore.logicFrame);
        AssertNoCellShared(helper, battle.Units.Select(u => u.MoveAgent!.GetNearestNode()));
        Assert.All(battle.Units, u => Assert.NotNull(u.AttackTargetUnit));
        Assert.All(battle.Units, u => Assert.True(u.MoveAgent!.TargetInRange(), u.ID));
        Assert.All(battle.Units, u => Assert.Equal(u.MoveAgent!.Position, u.Transform.Position));
    }

    /// <summary>
    /// Takes the smallest X of the defense less the largest X of the offense, which is positive
    /// while the camps have not passed each other. The script's placements alone give 5 - (-5) =
    /// 10.
    /// </summary>
    private static float Gap(BattleCore battle) =>
        battle.Defense.Min(u => u.MoveAgent!.Position.X) - battle.Offense.Max(u => u.MoveAgent!.Position.X);

    /// <summary>
    /// Flattens the cells around the given nodes into one list of (X, Z) pairs, so a pair that
    /// occurs twice is a shared cell and is named in the failure.
    /// </summary>
    private static void AssertNoCellShared(MoveableHelper helper, IEnumerable<GridNode?> nodes)
    {
        var cells = new List<(int, int)>();
        foreach (var node in nodes)
        {
            var footprint = helper.GetGraphNodes(node, 1)!;
            for (int i = 0; i < footprint.Count; i++)
                cells.Add((footprint[i]!.X, footprint[i]!.Z));
            // The coordinates have been copied out as plain tuples by now, so the check below does
            // not read the released list.
            footprint.Relase();
        }
        Assert.Empty(cells.GroupBy(c => c).Where(g => g.Count() > 1).Select(g => g.Key));
    }
}
