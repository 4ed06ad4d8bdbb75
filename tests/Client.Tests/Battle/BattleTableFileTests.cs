/*
 * Checks the binary table format in both directions: configurations are written and read back, and
 * hand-built byte arrays show how the reader treats missing, unknown, repeated and damaged data. A
 * file is a header followed by rows; a row is a tag, a body length and fields, and a field is a
 * tag and a value. The helpers at the end build these pieces. Most tests use the local Read, which
 * drives the reader directly, while the broken-file tests go through BattleConfigFile, which logs
 * a failure and returns null.
 */
using Client.Tests.Shell;
using Engine;
using table;

namespace Client.Tests.Battle;

/// <summary>"BattleConfig.bin": the tagged format read and written from one schema, its bounds and its look-ups.</summary>
public sealed class BattleTableFileTests : IDisposable
{
    /// <summary>
    /// A four-byte length of 6, the magic word, then the version 2 as a four-byte integer, low byte
    /// first.
    /// </summary>
    private static readonly byte[] Header = [6, 0, 0, 0, .. "TABTOY"u8, 2, 0, 0, 0];

    // One BattleMap row: MapName "A", Width 10.
    private static readonly byte[] MapRow =
        [0x0C, 0, 0x0A, 0, 17, 0, 0, 0, 0, 0, 6, 0, 1, 0, 0, 0, 0x41, 4, 0, 1, 0, 10, 0, 0, 0];

    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_worked_map_row_round_trips_byte_for_byte()
    {
        var config = new Config();
        config.BattleMap.Add(new BattleMapDefine { MapName = "A", Width = 10 });

        var written = BattleTables.Write(config);
        // In the row, 0C 00 0A 00 is the tag of table 12 and 17 the body length: 9 bytes for
        // MapName (tag, length 1, the letter) and 8 for Width (tag, value 10). Depth and CenterX
        // are at their defaults and do not appear, so the writer leaves such fields out.
        Assert.Equal([.. Header, .. MapRow], written);

        var read = Read(written);
        var map = read.GetBattleMapByMapName("A");
        Assert.NotNull(map);
        Assert.Equal((10, 0, 0f), (map.Width, map.Depth, map.CenterX));
        Assert.Null(read.GetBattleMapByMapName("a"));
    }

    [Fact]
    public void Every_table_round_trips_through_writer_and_reader()
    {
        var config = new Config();
        config.GlobalsC.Add(new GlobalsCDefine { HitEfxRandomRange = 0.25f, PopImmuneColor = "1,2,3" });
        config.SkillGroup.Add(new SkillGroupDefine
        {
            GroupID = 1L << 40, GroupType = GroupType.ActiveSkill, CostDistance = new table.Range { Min = 5, Max = 600 },
            SkillID = [7, 8, 7], Highlight = false, Cost = [new Cost { CostType = CostType.Resource, Value = 3 }],
        });
        config.Skill.Add(new SkillDefine { SkillID = 7, CastMode = (CastMode)7, ShapeEnum = new Region { Shape = Shape.Sector, P1 = 300, P2 = 90 }, HitEfx = "火" });
        config.BattleCreature.Add(new BattleCreatureDefine { CreatureId = 1, Action3 = new ActionClip { T = 100, N = "Animator", S1 = "idel" } });
        config.BattleFieldStage.Add(new BattleFieldStageDefine { StageID = 4, MapName = "", BornPos = [new Vec2 { X = -1, Y = 2 }] });

        var bytes = BattleTables.Write(config);
        var read = Read(bytes);

        // Comparing the bytes of a second write covers every field that is written, including
        // those not checked by name below.
        Assert.Equal(bytes, BattleTables.Write(read));
        var group = read.GetSkillGroupByGroupID(1L << 40)!;
        Assert.Equal([7L, 8L, 7L], group.SkillID);
        // Highlight is true when its field is missing, so false survives only because it is
        // written out.
        Assert.False(group.Highlight);
        Assert.Equal((5, 600), (group.CostDistance.Min, group.CostDistance.Max));
        Assert.Equal((CastMode)7, read.GetSkillBySkillID(7)!.CastMode);
        Assert.Equal("火", read.GetSkillBySkillID(7)!.HitEfx);
        Assert.Equal("", read.GetBattleFieldStageByStageID(4)!.MapName);
        Assert.Equal("BattleField01", read.GetBattleFieldStageByStageID(4)!.SceneName);
        Assert.Equal("idel", read.GetBattleCreatureByCreatureId(1)!.Action3.S1);
        Assert.Equal(0.25f, read.GetGlobalsC().HitEfxRandomRange);
    }

    [Fact]
    public void Missing_fields_keep_their_defaults_and_fresh_nested_records()
    {
        // A Skill row with only its key; a SkillGroup row with only its key; a field stage with only its key.
        byte[] file = [.. Header, .. Row(2, Field(2, 0, 7L)), .. Row(1, Field(2, 0, 1L)), .. Row(10, Field(1, 0, 3))];
        var read = Read(file);

        // No nested field was in the bytes, yet ShapeEnum and Affect are usable records, so
        // readers of the tables need no null checks for them.
        var skill = read.GetSkillBySkillID(7)!;
        Assert.Equal((Shape.Circle, 0, ""), (skill.ShapeEnum.Shape, skill.ShapeEnum.P1, skill.Affect.Type));
        Assert.True(read.GetSkillGroupByGroupID(1)!.Highlight);
        Assert.Equal("BattleField01_S3", read.GetBattleFieldStageByStageID(3)!.MapName);
    }

    [Fact]
    public void Unlisted_tags_are_skipped_alone_and_repeats_append_or_overwrite()
    {
        // Width written with the float code is not Width: its 4 value bytes are read as the next tag.
        byte[] wrongCode = [.. Tag(5, 4), .. BitConverter.GetBytes(Tag32(1, 5)), .. BitConverter.GetBytes(9)];
        // The unknown tag is skipped without its value. The next four bytes are the tag of integer
        // field 5, so the 9 after them lands in Depth while Width keeps 0.
        var map = Read([.. Header, .. Row(12, [.. Field(6, 0, "M"), .. wrongCode])]).GetBattleMapByMapName("M")!;
        Assert.Equal((0, 9), (map.Width, map.Depth));

        // Field 18 is a list, so its three values are appended in order with the duplicate kept.
        // Field 13 holds a single value, so 20 replaces 10.
        byte[] group = [.. Field(2, 0, 1L), .. Field(2, 18, 5L), .. Field(2, 18, 6L), .. Field(2, 18, 5L), .. Field(1, 13, 10), .. Field(1, 13, 20)];
        var read = Read([.. Header, .. Row(1, group), .. Row(0, []), .. Row(0, Field(5, 0, 2f))]);
        Assert.Equal([5L, 6L, 5L], read.GetSkillGroupByGroupID(1)!.SkillID);
        Assert.Equal(20, read.GetSkillGroupByGroupID(1)!.CoolDown);
        // Two rows of table 0 are stored, but GetGlobalsC answers with the first, the empty one,
        // and not the one holding 2.
        Assert.Equal(0f, read.GetGlobalsC().HitEfxRandomRange);
        Assert.Equal(2, read.GlobalsC.Count);
    }

    [Fact]
    public void Look_up_misses_give_the_default_or_null_and_report_only_without_a_default()
    {
        var config = new Config();
        var reported = new List<string>();
        config.TableLogger.AddTarget((_, text) => reported.Add(text));
        var fallback = new SkillSummonedDefine();

        // Passing a default returns that same object and reports nothing. Without one, a miss
        // gives null and one message, and a null key is treated as an ordinary miss.
        Assert.Same(fallback, config.GetSkillSummonedByGroupID(5, fallback));
        Assert.Null(config.GetBulletByID(3));
        Assert.Null(config.GetBattleMapByMapName(null!));
        Assert.Equal(["GetBulletByID failed, ID: 3", "GetBattleMapByMapName failed, MapName: "], reported);
    }

    /// <summary>
    /// Each entry is a label for the failure message, the file, and a text its error must contain.
    /// Lengths are signed and low byte first: FF FF FF FF is -1 and F0 FF FF FF is -16, while 40 00
    /// 00 00 claims 64 bytes where 8 follow. The duplicate-key file begins with an empty row of
    /// table 0, since a file without one fails for that reason, as the header-only case shows.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "shorter than a length word", [6, 0, 0], "Out of struct bound" },
        { "magic off by one letter", [6, 0, 0, 0, .. "TABTOX"u8, 2, 0, 0, 0], "crack!" },
        { "version 3", [6, 0, 0, 0, .. "TABTOY"u8, 3, 0, 0, 0], "crack!" },
        { "only the header", Header, "GlobalsC has no row" },
        { "a row cut off", [.. Header, .. MapRow[..^2]], "Out of struct bound" },
        { "a row longer than the file", [.. Header, 0x0C, 0, 0x0A, 0, 0xFF, 0xFF, 0, 0, 0, 0], "Out of struct bound" },
        { "a negative row length", [.. Header, 0x0C, 0, 0x0A, 0, 0xFF, 0xFF, 0xFF, 0xFF], "Out of struct bound" },
        { "a negative string length", [.. Header, .. Row(12, [.. Tag(6, 0), 0xF0, 0xFF, 0xFF, 0xFF])], "Out of struct bound" },
        { "a string beyond its row", [.. Header, .. Row(12, [.. Tag(6, 0), 0x00, 0x00, 0x00, 0x10])], "Out of struct bound" },
        { "a nested struct beyond its row", [.. Header, .. Row(1, [.. Tag(9, 12), 0x40, 0, 0, 0, .. new byte[8]])], "Out of struct bound" },
        { "a duplicate key", [.. Header, .. Row(0, []), .. Row(2, Field(2, 0, 1L)), .. Row(2, Field(2, 0, 1L))], "duplicate SkillID 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_logged_and_gives_no_tables(string what, byte[] file, string error)
    {
        Assert.Null(BattleConfigFile.Read(file));
        var errors = _log.Messages(LogLevel.Error).ToList();
        Assert.True(errors.Any(e => e.Contains("LoadBattleConfg failed", StringComparison.Ordinal) && e.Contains(error, StringComparison.Ordinal)),
            what + ": " + string.Join("\n", errors));
    }

    [Fact]
    public void Stray_bytes_at_the_end_of_a_row_begin_the_next_row_tag()
    {
        // The row's last three bytes end it early; with the next byte they are the row tag of table 12.
        byte[] nextBody = Field(6, 0, "B");
        // The declared length 11 covers the 8 bytes of Width = 3 and three strays, too few for
        // another tag. Reading goes on at the strays, and 0C 00 0A with the following 00 makes a
        // complete row tag, so two maps result.
        byte[] file = [.. Header, .. Row(0, []), .. Tag(10, 12), 11, 0, 0, 0, .. Field(1, 4, 3), 0x0C, 0x00, 0x0A,
            0x00, .. BitConverter.GetBytes(nextBody.Length), .. nextBody];
        var read = Read(file);
        Assert.Equal([(3, ""), (0, "B")], read.BattleMap.Select(m => (m.Width, m.MapName)));
    }

    [Fact]
    public void A_missing_file_is_logged()
    {
        Assert.Null(BattleConfigFile.Read(null));
        Assert.True(_log.Contains(LogLevel.Error, "Not found BattleConfig.bin!"));
    }

    /// <summary>
    /// Goes past BattleConfigFile, so a failure surfaces in the test itself, and files without a
    /// row of table 0 can be read too.
    /// </summary>
    private static Config Read(byte[] file)
    {
        var reader = new TableReader(file);
        Assert.True(reader.ReadHeader());
        var config = new Config();
        Config.Deserialize(config, reader);
        return config;
    }

    /// <summary>
    /// The type code fills the high half and the field or table index the low half: code 10 with
    /// table 12 is 0x000A000C, stored as 0C 00 0A 00.
    /// </summary>
    private static int Tag32(int code, int index) => (code << 16) | index;

    private static byte[] Tag(int code, int index) => BitConverter.GetBytes(Tag32(code, index));

    /// <summary>
    /// The length counts the body alone, not the 8 bytes of tag and length before it.
    /// </summary>
    private static byte[] Row(int table, byte[] body) => [.. Tag(10, table), .. BitConverter.GetBytes(body.Length), .. body];

    /// <summary>
    /// The C# type of the value picks the overload and so the number of bytes. The code must agree
    /// with it: 1 goes with int, 2 with long (hence literals such as 7L), 5 with float and 6 with
    /// string.
    /// </summary>
    private static byte[] Field(int code, int index, int value) => [.. Tag(code, index), .. BitConverter.GetBytes(value)];

    private static byte[] Field(int code, int index, long value) => [.. Tag(code, index), .. BitConverter.GetBytes(value)];

    private static byte[] Field(int code, int index, float value) => [.. Tag(code, index), .. BitConverter.GetBytes(value)];

    /// <summary>
    /// The length is in UTF-8 bytes, not characters, so a single non-ASCII letter counts for more
    /// than one.
    /// </summary>
    private static byte[] Field(int code, int index, string value) =>
        [.. Tag(code, index), .. BitConverter.GetBytes(System.Text.Encoding.UTF8.GetByteCount(value)), .. System.Text.Encoding.UTF8.GetBytes(value)];
}
