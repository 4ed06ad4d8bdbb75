/*
 * Checks the battle tables from both ends: tab-separated text sources turned into bytes by
 * BattleTableSources.Compile, and the config that BattleConfigFile.Read makes from such bytes. One
 * test reads the sample's already built BattleConfig.bin and spot-checks rows that the sample
 * battle depends on. The others write small tables into a temporary folder and compile that
 * folder, either to load the result or to catch the ContentException. The file name without .txt
 * selects the table, and the first line that is not a comment names the columns.
 */
using Client.Tests.Harness;
using table;

namespace Client.Tests.Battle;

/// <summary>The content builder's table sources: the sample compiles into tables the client reads, and errors name file, row and column.</summary>
public sealed class BattleTableSourcesTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case compiles a folder that
    /// holds just its own tables; Dispose then deletes it.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("table-sources-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void The_sample_tables_load_with_what_the_sample_battle_needs()
    {
        // Reads the binary, not the text sources, so a change to the sample's tables shows here
        // after the content is built again.
        var config = BattleConfigFile.Read(File.ReadAllBytes(Path.Combine(SampleContent.StreamingAssets, "Setting", "BattleConfig.bin")));

        Assert.NotNull(config);
        Assert.Equal("80,230,90", config.GetGlobalsC().PopHealthFriendColor);
        // The list keeps the table's row order, so moving rows in the sample's SkillGroup table
        // breaks this check even if the contents stay the same.
        Assert.Equal([GroupType.NormalSkill, GroupType.NormalSkill, GroupType.AutoSkill, GroupType.ActiveSkill, GroupType.PassiveSkill],
            config.SkillGroup.Take(5).Select(g => g.GroupType));
        var active = config.GetSkillGroupByGroupID(3001)!;
        Assert.Equal(("prepare1", 800, "loop1"), (active.PrepareAction, active.PrepareActionTime, active.LoopAction));
        Assert.Equal(new[] { 200101L, 200102L }, config.GetSkillGroupByGroupID(2001)!.SkillID);
        Assert.Equal("Stun", config.GetSkillBySkillID(200102)!.Affect.Type);
        Assert.Equal((Shape.Circle, 250), (config.GetSkillBySkillID(200102)!.ShapeEnum.Shape, config.GetSkillBySkillID(200102)!.ShapeEnum.P1));
        Assert.True(config.GetBulletByID(1)!.IsFollow);
        Assert.Equal(200, config.GetBulletByID(2)!.High);
        Assert.Equal(9001, config.GetSkillSummonedByGroupID(5001)!.SummonedID);
        var totem = config.GetBattleCreatureByCreatureId(1)!;
        Assert.Equal(("LayerToDefault", 5600, "Down", 150), (totem.Action1.N, totem.Action2.T, totem.Action2.N, totem.Action2.P2));
        Assert.All(config.BattleUnitAI, ai => Assert.Equal("UnitFight", ai.BehaviorTree));
        Assert.Equal(40, config.GetBattleMapByMapName("BattleField01_S3")!.Width);
        Assert.Equal([201, 202], config.GetBattleFieldStageByStageID(1)!.MonsterList);
    }

    [Theory]
    [InlineData("Bullet", "ID\tSpeed\n1\tfast\n", "row 2, column 2 (Speed)")]
    [InlineData("Bullet", "ID\tSpeedy\n", "row 1, column 2 (Speedy)")]
    [InlineData("Bullet", "# comment\nSpeed\n", "row 2, column 1 (ID): the key column is missing")]
    [InlineData("Bullet", "ID\n1\n\n1\n", "row 4, column 1 (ID): duplicate key 1")]
    [InlineData("Bullet", "ID\tIsFollow\n1\tyes\n", "row 2, column 2 (IsFollow)")]
    [InlineData("Skill", "SkillID\tCastMode\n1\tSingl\n", "row 2, column 2 (CastMode)")]
    [InlineData("Skill", "SkillID\tShapeEnum\n1\tCircle,1,2,3\n", "row 2, column 2 (ShapeEnum)")]
    [InlineData("Skill", "SkillID\n1\t2\n", "row 2, column 2: more cells than the header names")]
    [InlineData("SkillBuff", "SkillBuffId\tCounterIgnore\n1\t3;x\n", "row 2, column 2 (CounterIgnore)")]
    [InlineData("SkillGroup", "GroupID\n99999999999999999999\n", "row 2, column 1 (GroupID)")]
    public void A_source_error_names_its_file_row_and_column(string table, string source, string expected)
    {
        // Rows count from 1 over the raw lines, comments and blanks included: in "ID\n1\n\n1\n"
        // the repeated key is on row 4, after the header, the first key and an empty line.
        File.WriteAllText(Path.Combine(_folder.FullName, table + ".txt"), source);

        var error = Assert.Throws<ContentException>(() => BattleTableSources.Compile(_folder.FullName));

        Assert.Contains(table + ".txt: " + expected, error.Message);
    }

    [Fact]
    public void Lists_nested_records_and_enumerations_take_their_text_forms()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, "GlobalsC.txt"), "HitEfxRandomRange\n0.5\n");
        // Traced cell by cell: type 4 is read by number as ActiveSkill, ",300" leaves Min at 0,
        // and "1; 2" tolerates the space. ";" separates records and "," their fields, so
        // "ItemId,5,1;,,2" gives two costs, the second with its empty fields at None and 0.
        File.WriteAllText(Path.Combine(_folder.FullName, "SkillGroup.txt"),
            "GroupID\tGroupType\tCostDistance\tSkillID\tCost\tHighlight\n7\t4\t,300\t1; 2\tItemId,5,1;,,2\tfalse\n");

        var config = BattleConfigFile.Read(BattleTableSources.Compile(_folder.FullName))!;

        var group = config.GetSkillGroupByGroupID(7)!;
        Assert.Equal(GroupType.ActiveSkill, group.GroupType);
        Assert.Equal((0, 300), (group.CostDistance.Min, group.CostDistance.Max));
        Assert.Equal([1L, 2L], group.SkillID);
        Assert.Equal([(CostType.ItemId, 5, 1), (CostType.None, 0, 2)], group.Cost.Select(c => (c.CostType, c.CostId, c.Value)));
        Assert.False(group.Highlight);
    }
}
