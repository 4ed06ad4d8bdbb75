using Client.Tests.Harness;
using Engine;

namespace Client.Tests.Skills;

/// <summary>
/// A small battle of the sample tables whose first offense hero holds the hand-cast circle blast: one hero and a soldier a camp, started headless and run until the fight begins.
/// </summary>
public sealed class ManualCastBattle(ClientHarness client)
{
    public const int HeroId = 100;
    public const long Meteor = 3002;

    public BattleCore Core => BattleCore.Instance!;

    public BattleUnit Hero => Core.GetHeroInOffenese(HeroId)!;

    public SkillCastHelper Helper => SkillCastHelper.Instance!;

    private const string SetUp = """
        local core = KEGUITools.GetBattleCore()
        core:SetTotalTime(90)
        local function add(index, offense, groups, x, z)
            local unit = core:AddUnit(index, "Unit/Soldier", Engine.Vector3.New(x, 0, z), offense)
            local data = BattleUnitCoreData.New()
            data.id = (offense and 100 or 200) + index
            data.unitType = 1
            data.maxHp = 50000
            data.hp = data.maxHp
            data.attack = 100
            data.defence = 300
            BattleUnitTools.InitBattleUnitData(unit, data)
            BattleUnitTools.SetUnitAI(unit, data.id, 1)
            BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = groups })
        end
        add(0, true, {1001, 3002}, -2, 0)
        add(1, true, {1001}, -2, 3)
        add(0, false, {1001}, 2, 0)
        add(1, false, {1001}, 2, 3)
        core:InitBattleOnEnter()
        """;

    /// <summary>Starts the battle and runs until it fights, with the hero's hand skill off cooldown.</summary>
    public void Start()
    {
        SampleBattle.Run(SetUp);
        BattleCore.LogicRand.SetSeed(7);
        Assert.True(client.RunUntil(() => Core.IsPlaying && SkillCastHelper.Instance != null, 3_000), client.Describe());
        Assert.True(client.RunUntil(() => Hero.GetSkillGroupData(Meteor)!.IsReady(), 3_000));
    }

    /// <summary>Runs until the logic frame has advanced by one, for at most a few hundred frames.</summary>
    public void NextLogicStep()
    {
        int frame = BattleCore.logicFrame;
        Assert.True(client.RunUntil(() => BattleCore.logicFrame > frame, 600), "no logic step ran");
    }
}
