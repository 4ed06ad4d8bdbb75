/*
 * Checks which shape a skill's cast mode and area produce, how its sizes are converted and that
 * the result is remembered. CreateShapBySkill makes or returns the kept shape for a skill and key,
 * and CreateSkillShape also places it in the world. Since answers outlive a call, each test builds
 * its own skills through the Skill helper.
 */
using Client.Tests.Shell;
using Engine;
using table;

namespace Client.Tests.Grid;

public sealed class ShapeFactoryTests : ShellTest
{
    [Fact]
    public void OneShapePerSkillAndKeyKeptForTheRun()
    {
        var skill = Skill(CastMode.TargetAOE, Shape.Circle, 200, 0);
        var offense = BattleUnitTools.CreateShapBySkill(skill, 0);

        Assert.IsType<ShapeCircle>(offense);
        Assert.Same(offense, BattleUnitTools.CreateShapBySkill(skill, 0));
        Assert.NotSame(offense, BattleUnitTools.CreateShapBySkill(skill, 1));
        // P1 is in hundredths: 200 is a radius of 2, hence a diameter of 4.
        Assert.Equal(new Vector2(4, 4), offense!.GetScaleSize());
    }

    /// <summary>
    /// Single and Self yield a point whatever the area says; the area counts in the two AOE rows.
    /// </summary>
    [Theory]
    [InlineData(CastMode.Single, Shape.Rectangle, typeof(ShapePoint))]
    [InlineData(CastMode.Self, Shape.Circle, typeof(ShapePoint))]
    [InlineData(CastMode.DirectAOE, Shape.Rectangle, typeof(ShapeRect))]
    [InlineData(CastMode.TargetAOE, Shape.Sector, typeof(ShapeSector))]
    public void TheCastModeAndAreaChooseTheKind(CastMode mode, Shape area, Type kind) =>
        Assert.IsType(kind, BattleUnitTools.CreateShapBySkill(Skill(mode, area, 300, 90), 0));

    [Fact]
    public void AnUnknownAreaHasNoShapeNowOrLater()
    {
        var skill = Skill(CastMode.DirectAOE, (Shape)7, 100, 100);
        Assert.Null(BattleUnitTools.CreateShapBySkill(skill, 2));
        // The earlier null is remembered too, so correcting the area afterwards changes nothing
        // for this skill and key.
        skill.ShapeEnum.Shape = Shape.Circle;
        Assert.Null(BattleUnitTools.CreateShapBySkill(skill, 2));
    }

    [Fact]
    public void SkillShapesAimFromTheCentreOrAtThePoint()
    {
        var beam = SkillCastHelper.CreateSkillShape(Skill(CastMode.DirectAOE, Shape.Rectangle, 200, 600), new Vector3(1, 0, 1), new Vector3(1, 0, 9), 0)!;
        var blast = SkillCastHelper.CreateSkillShape(Skill(CastMode.TargetAOE, Shape.Sector, 500, 90), new Vector3(1, 0, 1), new Vector3(1, 0, 1), 0)!;

        // The beam is 6 long and starts at z 1, so it ends at 7 with its centre at 4. The blast
        // has equal start and aim points and so faces world forward.
        Assert.Equal(new Vector3(1, 0, 4), beam.GetCenter());
        Assert.True(beam.CheckInRange(new Vector3(1, 0, 6.9f)));
        Assert.False(beam.CheckInRange(new Vector3(1, 0, 0.9f)));
        Assert.True(blast.CheckInRange(new Vector3(1, 0, 4)));
        Assert.False(blast.CheckInRange(new Vector3(1, 0, -2)));
    }

    /// <summary>
    /// Raised before use, so the first skill gets 5001 and no two skills here share an ID.
    /// </summary>
    private static int _nextId = 5000;

    private static SkillDefine Skill(CastMode mode, Shape area, int p1, int p2) =>
        new() { SkillID = ++_nextId, CastMode = mode, ShapeEnum = new Region { Shape = area, P1 = p1, P2 = p2 } };
}
