/*
 * Runs target searches, area queries, skill pickers, shifts and target switching against the
 * BattleCore of a started client. The constructor starts the client, then defines and builds the
 * map, because units are placed through the map helper. Each test adds its units with Add, calls
 * Counted once they are all in, and only then asks for targets. Camps are told apart by the
 * offense flag, and several results depend on the order in which units were added.
 */
using Client.Tests.Harness;
using Corvane;
using Engine;
using table;

namespace Client.Tests.Battle;

/// <summary>The battle's target queries and the skill target pickers, on units standing on the sample's grid.</summary>
public sealed class BattleTargetQueryTests : IDisposable
{
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);
    private readonly BattleCore _core;

    public BattleTargetQueryTests()
    {
        // BattleCore.Instance is read just after this, so a client that failed to start stops here
        // with its own description instead of a null reference later.
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        _core = BattleCore.Instance!;
        // The map definition has to be in place before InitBattleMap builds from it.
        _core.SetMapPathDefine(0, 0, 0, 40, 30, 0);
        _core.InitBattleMap();
    }

    public void Dispose() => _client.Dispose();

    [Fact]
    public void SearchModesPickTheirCampAndOnlyTheFlagFarthestAndHurtEnemyModesFallBack()
    {
        var source = Add(true, -2f, 0f);
        var friend = Add(true, -4f, 0f);
        var enemy = Add(false, 3f, 0f);
        Counted();

        source.SearchTargetMode = (int)BattleSearchMode.MarkNearsetFriend;
        Assert.Same(friend, _core.SearchTargetUnit(source));
        source.SearchTargetMode = (int)BattleSearchMode.MarkNearsetEnemy;
        Assert.Same(enemy, _core.SearchTargetUnit(source));

        // With its one enemy destroyed, the source has no valid candidate left. FarthestEnemy then
        // hands back the current AttackTarget, even though that is a friend, while NearsetEnemy
        // gives null.
        enemy.IsDestroyed = true;
        source.AttackTarget = friend;
        source.SearchTargetMode = (int)BattleSearchMode.FarthestEnemy;
        Assert.Same(friend, _core.SearchTargetUnit(source));
        source.SearchTargetMode = (int)BattleSearchMode.NearsetEnemy;
        Assert.Null(_core.SearchTargetUnit(source));
        source.SearchTargetMode = (int)BattleSearchMode.HPLowestFriend;
        // The friend is alive and is also the AttackTarget, yet this mode returns null, which
        // shows that it does not use the fallback.
        Assert.Null(_core.SearchTargetUnit(source));
    }

    [Fact]
    public void AreaQueriesWalkTheOtherCampInListOrder()
    {
        var caster = Add(true, -5f, 0f);
        var far = Add(false, 2f, 0f);
        var near = Add(false, 1f, 0f);
        Counted();
        var circle = new ShapeCircle(3f);
        circle.SetDirect(Vector3.Zero, Vector3.Forward, false);
        var targets = new List<BattleUnit>();

        // Both enemies stand inside the radius of 3. The point query stops at the first one in
        // list order, so it yields far although near is closer to the centre.
        _core.GetEnemyUnitByPoint(targets, circle, isOffense: true);
        Assert.Equal([far], targets);
        _core.GetEnemyUnitByShape(targets, circle, isOffense: true);
        Assert.Equal([far, near], targets);
        // With isOffense false the query looks at the offense camp, whose caster at x = -5 is
        // outside the circle. True therefore means that a shape was evaluated, not that anyone was
        // hit, and the old list contents are gone. A null shape gives false.
        Assert.True(_core.CalcuteTargetsAOE(circle, isOffense: false, targets));
        Assert.Empty(targets);
        Assert.False(_core.CalcuteTargetsAOE(null, isOffense: true, targets));
        Assert.Same(near, _core.GetNearestDefenseUnit(new Vector3(0.5f, 0, 0)));
        Assert.Same(caster, _core.GetHeroInOffenese(caster.CoreId));
    }

    [Fact]
    public void PickersFollowTheCastModeAndTheFriendlyFlag()
    {
        var caster = Add(true, 0f, 0f);
        var friend = Add(true, 1f, 0f);
        var enemy = Add(false, 1f, 2f);
        var outside = Add(false, 9f, 9f);
        Counted();
        var targets = new List<BattleUnit>();

        // A Single cast takes the unit passed as the last argument, although the position passed
        // is that of another enemy.
        SkillCastHelper.PickeTargetsBySkill(caster, Skill(CastMode.Single, friendly: false), enemy.Transform.Position, targets, outside);
        Assert.Equal([outside], targets);

        var heal = Skill(CastMode.TargetAOE, friendly: true);
        var shape = SkillCastHelper.PickeTargetsBySkill(caster, heal, caster.Transform.Position, targets, null);
        Assert.Equal([caster, friend], targets);
        Assert.NotNull(shape);

        // The circle is still centred on the caster, and the enemy at (1, 2) is about 2.24 away,
        // beyond its reach. The list is emptied of the healed friends, and the shape decides the
        // result even for a Single skill.
        SkillCastHelper.PickeTargetsByShape(Skill(CastMode.Single, friendly: false), shape, true, targets, caster);
        Assert.Empty(targets);
        // The picker returned a usable shape object, so moving it onto the enemy changes what the
        // next pick finds.
        shape!.SetDirect(enemy.Transform.Position, Vector3.Forward, true);
        SkillCastHelper.PickeTargetsByShape(Skill(CastMode.Single, friendly: false), shape, true, targets, caster);
        Assert.Equal([enemy], targets);
    }

    [Fact]
    public void ShiftsLandOnGridPointsAndAKnockUpOfNoDurationDoesNothing()
    {
        var unit = Add(true, 0f, 0f);
        Counted();
        bool ended = false;

        unit.DoBlowUp(0f, 10f);
        Assert.Equal(UnitTweenMode.None, unit.TweeningMode);

        // A shift of no duration moves the agent at once and does not call the end callback.
        // Positions snap to the centres of half-unit cells: 2.1 lies in 2.0 to 2.5 and becomes
        // 2.25, and 0.1 becomes 0.25.
        unit.DoTweenTo(0f, new Vector3(2.1f, 0, 0.1f), retainTarget: true, flag: false, () => ended = true);
        Assert.False(ended);
        Assert.Equal(new Vector3(2.25f, 0, 0.25f), unit.MoveAgent!.Position);

        unit.DoTweenTo(0.3f, new Vector3(-1.9f, 0, 0.1f), retainTarget: true, flag: false, () => ended = true);
        Assert.True(unit.InSkillTweening());
        // Tweens run on battle time, which no battle moves on here: three logic steps are 0.3 s.
        BattleCore.logicFrame += 3;
        // One client frame lets the tween see the advanced battle time, finish, and call back.
        _client.Frames(1);
        Assert.True(ended);
        Assert.False(unit.InSkillTweening());
        Assert.Equal(new Vector3(-1.75f, 0, 0.25f), unit.Transform.Position);
    }

    [Fact]
    public void TheAttackTargetSwitchesOnlyToAUnitInsideTheNormalRange()
    {
        var unit = Add(true, 0f, 0f);
        var far = Add(false, 6f, 0f);
        var near = Add(false, 1.5f, 0f);
        Counted();
        unit.AttackTarget = far;

        // Without a normal skill group the unit has no range to test against, so the call logs an
        // error and keeps the far target.
        Assert.False(unit.ResearchAttackTarget());
        Assert.True(_client.Logged(Engine.LogLevel.Error, "no normal skill."));

        // The limit is a squared distance in grid cells. On half-unit cells near is 3 cells away,
        // 3 x 3 = 9, just within the limit; far is 12 cells away, 144.
        unit.AddSkillGroup(new SkillGroupData(new SkillGroupDefine { GroupID = 1, GroupType = GroupType.NormalSkill }) { MaxRangeGridSqr = 9 });
        Assert.True(unit.ResearchAttackTarget());
        Assert.Same(near, unit.AttackTargetUnit);
        // False here means no switch took place, since near is already the target.
        Assert.False(unit.ResearchAttackTarget());
    }

    private int _nextId = 1;

    private BattleUnit Add(bool offense, float x, float z)
    {
        var position = new Vector3(x, 0, z);
        // The id also serves as the unit's index, so it is incremented in the following line,
        // after both uses. The mover needs its helper and BornPos before ResetPos, and the
        // transform is copied last to match the position the mover settled on.
        var unit = _core.AddUnit(_nextId, "Unit/Soldier", position, offense);
        unit.InitBattleUnitData(new BattleUnitCoreData { id = _nextId++ });
        var mover = unit.MoveAgent!;
        mover.MoveableHelper = _core.MoveableMapHelper;
        mover.BornPos = position;
        mover.ResetPos();
        unit.Transform.Position = mover.Position;
        return unit;
    }

    /// <summary>
    /// Passes the current camp sizes to the distance array, so it must come after the last Add of a
    /// test.
    /// </summary>
    private void Counted() => _core.MoveableMapHelper.InitDistanceArray(_core.CountOffense, _core.CountDefense);

    /// <summary>
    /// Incremented before use, so the first skill gets 90001 and no two skills built in a test
    /// share an id.
    /// </summary>
    private long _skillId = 90_000;

    private SkillDefine Skill(CastMode mode, bool friendly) => new()
    {
        SkillID = ++_skillId,
        CastMode = mode,
        AffectFriend = friendly,
        ShapeEnum = new Region { Shape = Shape.Circle, P1 = 150 },
    };
}
