using Client.Tests.Harness;
using Client.Tests.Skills;
using Corvane;
using Engine;
using table;

namespace Client.Tests.Battle;

/// <summary>
/// The battle's entities in running battles of the sample tables: projectiles that home and arc onto their
/// victims, a skill-casting creature over its life, and pooled effects that go back to their pool once.
/// </summary>
public sealed class BattleEntitiesTests : IDisposable
{
    private const uint Seed = 7;

    // An archer (arcing arrows) against a caster whose only skill is a homing fire bolt, 5 units apart:
    // each can hurt the other only with its projectiles.
    private const string Duel = """
        result = {}
        local core = KEGUITools.GetBattleCore()
        core:SetTotalTime(60)
        core:SetEventHandler(10, function() result[#result + 1] = "BattleSuccess" end)
        core:SetEventHandler(9, function() result[#result + 1] = "BattleFailed" end)
        local function add(offense, x, groups)
            local unit = core:AddUnit(0, "Unit/Soldier", Engine.Vector3.New(x, 0, 0), offense)
            local data = BattleUnitCoreData.New()
            data.id = offense and 100 or 200
            data.unitType = 1
            data.maxHp = 3000
            data.hp = data.maxHp
            data.attack = 250
            data.defence = 100
            BattleUnitTools.InitBattleUnitData(unit, data)
            BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = groups })
        end
        add(true, -2.5, {1002})
        add(false, 2.5, {3001})
        """;

    public void Dispose() => GridGraph.Active = null;

    [Fact]
    public void An_archer_and_a_caster_hit_each_other_with_arcing_and_homing_bullets()
    {
        using var client = Started();
        var battle = new SampleBattle(client);
        battle.Start(Duel, Seed);
        Assert.True(client.RunUntil(() => battle.Core.IsPlaying, 2_000), client.Describe());
        var archer = battle.Core.Offense[0];
        var caster = battle.Core.Defense[0];
        var peak = new Dictionary<int, float>();
        float arcRatio = 0f;
        var closest = float.MaxValue;
        client.RunUntil(() =>
        {
            foreach (var entity in battle.Core.FlyingBullets)
            {
                // A stopped projectile stays where its flight ended until its stay is over.
                if (entity.bulletObj is not { } bullet) continue;
                var position = bullet.Position;
                // Height above the straight line from the launch to the landing point.
                float rise = position.Y - (bullet.origin.Y + bullet.v3Diff.Y * MathF.Min(1f, bullet.curveTime));
                peak[entity.bulltCfg.ID] = MathF.Max(peak.GetValueOrDefault(entity.bulltCfg.ID, float.MinValue), rise);
                if (entity.bulltCfg.ID == 2 && bullet.high > 0f) arcRatio = MathF.Max(arcRatio, rise / bullet.high);
                if (entity.bulltCfg.ID == 1) closest = MathF.Min(closest, (position - archer.LogicPosition).Magnitude);
            }
            return archer.CoreData!.hp < 3000 && caster.CoreData!.hp < 3000 && peak.Count == 2 && closest <= 0.3f;
        }, 60 * 30);

        Assert.True(peak.ContainsKey(2), "no arrow flew: " + string.Join("\n", client.Log.TakeLast(40).Select(l => l.Message)));
        Assert.True(peak.ContainsKey(1), "no fire bolt flew");
        // Under 9.8 an arrow rises g T^2 / 8 above the straight line at the middle of its flight time T.
        Assert.True(peak[2] > 0f, $"the arrow did not arc: {peak[2]}");
        Assert.InRange(arcRatio, 0.9f, 1.01f);
        Assert.True(peak[1] < 0.01f, $"the fire bolt left its straight way to the archer: {peak[1]}");
        Assert.True(caster.CoreData!.hp < 3000, "no arrow hit the caster");
        Assert.True(closest <= 0.3f, $"the fire bolt did not reach the archer: {closest}");
        Assert.True(archer.CoreData!.hp < 3000, "no fire bolt hit the archer");
        // The caster has no normal attack on purpose.
        Assert.DoesNotContain(client.Errors(), e => !e.StartsWith("Unit no normal skill"));
    }

    [Fact]
    public void A_totem_casts_every_second_of_its_life_then_goes_back_to_its_pool()
    {
        using var client = Started();
        var battle = new SampleBattle(client);
        battle.Start(5, Seed);
        Assert.True(client.RunUntil(() => battle.Core.IsPlaying, 2_000), client.Describe());
        var core = battle.Core;
        var owner = core.Offense[0];
        var sk = core.battleConfig!.GetSkillBySkillID(600101)!;
        int spawned = BattleCore.logicFrame;
        core.CreateSkillCreature(1, sk, owner, false, core.Defense[0].MoveAgent!.Position, 0);
        var totem = Assert.IsType<SkillCreatureEntity>(core.Creatures[^1]);
        var totemObj = totem._creatureObj!;
        Assert.Equal(10, totem.IntervalFrame);
        var casts = new List<int> { spawned };
        int next = totem._nextFrame, released = -1, frame = spawned;
        client.RunUntil(() =>
        {
            if (BattleCore.logicFrame == frame) return false;
            frame = BattleCore.logicFrame;
            if (!core.Creatures.Contains(totem))
            {
                released = frame;
                return true;
            }
            if (totem._nextFrame != next)
            {
                next = totem._nextFrame;
                casts.Add(frame);
            }
            return false;
        }, 60 * 20);

        Assert.Equal(Enumerable.Range(0, 6).Select(i => spawned + 10 * i), casts);
        Assert.Equal(spawned + 60, released);
        Assert.False(totemObj.ActiveSelf);
        Assert.Empty(client.Errors());
    }

    [Fact]
    public void An_effect_stopped_twice_goes_back_to_its_pool_once()
    {
        using var client = Started();
        var battle = new SampleBattle(client);
        battle.Start(5, Seed);
        Assert.True(client.RunUntil(() => battle.Core.IsPlaying, 2_000), client.Describe());
        var core = battle.Core;

        var first = core.PlayEffect("HitSlash", Vector3.Zero, Quaternion.Identity, 0.5f);
        Assert.Equal("Effect/HitSlash", first.prefabName);
        first.Stop();
        first.Stop();
        var second = core.PlayEffect("HitSlash", Vector3.Zero, Quaternion.Identity, 0.5f);
        var third = core.PlayEffect("HitSlash", Vector3.Zero, Quaternion.Identity, 0.5f);
        Assert.Same(first, second);
        Assert.NotSame(second, third);

        // A holder of the first play stops the clone while it plays again: it returns once, for the new play.
        first.Stop();
        var fourth = core.PlayEffect("Effect/HitSlash", Vector3.Zero, Quaternion.Identity, 0.5f);
        var fifth = core.PlayEffect("HitSlash", Vector3.Zero, Quaternion.Identity, 0.5f);
        Assert.Same(second, fourth);
        Assert.NotSame(fourth, fifth);
        Assert.NotSame(third, fifth);
    }

    private static ClientHarness Started()
    {
        var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        return client;
    }
}
