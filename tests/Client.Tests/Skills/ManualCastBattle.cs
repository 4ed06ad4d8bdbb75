using Client.Tests.Harness;
using Engine;

namespace Client.Tests.Skills;

/// <summary>
/// A small battle of the sample tables for the hand-cast road and the cast window: heroes of the offense
/// with the given skill groups (by default one hero with the hand-cast circle blast), a soldier beside them
/// and two soldiers against them, started headless and run until the fight begins.
/// </summary>
public sealed class ManualCastBattle(ClientHarness client)
{
    public const int HeroId = 100;
    public const long Meteor = 3002;

    public BattleCore Core => BattleCore.Instance!;

    public BattleUnit Hero => Core.GetHeroInOffenese(HeroId)!;

    public SkillCastHelper Helper => SkillCastHelper.Instance!;

    public BattleCastPanel Panel => Core.CastPanel!;

    /// <summary>Starts the battle and runs until it fights; heroes get ids from <see cref="HeroId"/> on.</summary>
    public void Start(int heroes = 1, string groups = "{1001, 3002}", bool oneHero = false)
    {
        SampleBattle.Run($$"""
            local core = KEGUITools.GetBattleCore()
            core:SetTotalTime(90)
            core.IsOneHeroCastMode = {{(oneHero ? "true" : "false")}}
            local function add(index, offense, hero, groups, x, z)
                local pos = Engine.Vector3.New(x, 0, z)
                local unit = hero and core:AddHero(index, "Unit/Soldier", pos, offense) or core:AddUnit(index, "Unit/Soldier", pos, offense)
                local data = BattleUnitCoreData.New()
                data.id = (offense and 100 or 200) + index
                data.unitType = 1
                data.maxHp = 50000
                data.hp = data.maxHp
                data.attack = 100
                data.defence = 300
                BattleUnitTools.InitBattleUnitData(unit, data)
                BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = groups })
            end
            for i = 0, {{heroes - 1}} do add(i, true, true, {{groups}}, -2, i * 1.5) end
            add({{heroes}}, true, false, {1001}, -4, 0)
            add(0, false, false, {1001}, 2, 0)
            add(1, false, false, {1001}, 2, 3)
            core:InitBattleOnEnter()
            """);
        BattleCore.LogicRand.SetSeed(7);
        Assert.True(client.RunUntil(() => Core.IsPlaying && Core.CastPanel?.IsInited == true && SkillCastHelper.Instance != null, 3_000), client.Describe());
    }

    /// <summary>Runs until the first hero's hand skill is off cooldown.</summary>
    public void RunUntilMeteorReady() =>
        Assert.True(client.RunUntil(() => Hero.GetSkillGroupData(Meteor)!.IsReady(), 3_000), client.Describe());

    /// <summary>Runs until the logic frame has advanced by one, for at most a few hundred frames.</summary>
    public void NextLogicStep()
    {
        int frame = BattleCore.logicFrame;
        Assert.True(client.RunUntil(() => BattleCore.logicFrame > frame, 600), "no logic step ran");
    }
}
