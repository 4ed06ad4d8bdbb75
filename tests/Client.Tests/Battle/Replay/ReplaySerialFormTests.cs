/*
 * Pins down the stored form of a replay: JSON with short keys, optionally packed with LZMA, and
 * the debug files written from it. SampleReplay builds the common input, holding stats and
 * operations whose values sit on or next to their defaults, since those are the ones a careless
 * serializer loses. Read wraps a bare operation list into a replay, for the tests of the operation
 * reader. Operations exist in two shapes, the plain list and the typed containers that are
 * serialized, and the Convert methods move between them.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Engine;

namespace Client.Tests.Battle.Replay;

public sealed class ReplaySerialFormTests : ReplayTest
{
    private readonly ReplayBattleSerializer _serializer = new();

    [Fact]
    public void Base64_of_lzma_round_trips_values_equal_to_the_defaults()
    {
        var text = Convert.ToBase64String(_serializer.SerializeLzma(SampleReplay()));

        _serializer.DeserializeLzma(Convert.FromBase64String(text), out var read);

        var init = read!.initData!;
        Assert.Equal(("FlowA", 7, 90, 12345), (init.flowName, init.stageID, init.totalTime, init.randseed));
        var stats = init.offense![0].data!;
        // The zeros were set explicitly and differ from a new record's values, such as 100 for
        // maxHp, so they survive only if they were written out. The 10s and 1s were not set and
        // are the record's own defaults.
        Assert.Equal((0, 0, 0, 10, 10, 1, 1, 0, 0), (stats.id, stats.maxHp, stats.hp, stats.attack, stats.defence, stats.armorType, stats.level, stats.moveSpeed, stats.critDamageRate));
        var fresh = init.defense![0].data!;
        Assert.Equal((-1, 100, 100, 200, 10000), (fresh.id, fresh.maxHp, fresh.hp, fresh.moveSpeed, fresh.critDamageRate));
        Assert.Equal([11L, 12L], init.offense[0].skillGroups);
        Assert.Empty(init.summoneds!);

        // Reading fills the containers; they must be turned into the list before GetRecodes can
        // return the operations.
        read.ConvertRecodesToList();
        var ops = read.GetRecodes();
        var damage = Assert.IsType<ReplayOpDamage>(ops[0]);
        Assert.Equal((0, 100, 0, -1L, true), (damage.frame, damage.owner, damage.value, damage.hitEfxID, damage.IsDamageAction));
        var cast = Assert.IsType<ReplayOpCast>(ops[1]);
        // Vectors are stored with one decimal, so the point (1.26, 0, 3.04) comes back as (1.3, 0,
        // 3).
        Assert.Equal((-1, 100, new Vector3(1.3f, 0f, 3f), Vector3.Zero), (cast.frame, cast.single, cast.point, cast.pos));
        Assert.Equal([200, 201], cast.targets);
        Assert.IsType<ReplayOpFlagChg>(ops[2]);
    }

    [Fact]
    public void Defaults_that_a_new_record_also_holds_are_left_out_and_the_rest_is_written()
    {
        using var json = JsonDocument.Parse(_serializer.Serialize(SampleReplay()));
        var root = json.RootElement;
        var init = root.GetProperty("a");
        var stats = init.GetProperty("c")[0].GetProperty("a");

        // What decides is the value a new record holds, not zero: these two are 0 and still
        // written, because a reader would otherwise fill in the record's own default.
        Assert.Equal(0, stats.GetProperty("d").GetInt32());
        Assert.Equal(0, stats.GetProperty("a").GetInt32());
        foreach (var key in new[] { "e", "f", "j", "k" })
            Assert.False(stats.TryGetProperty(key, out _), key);
        Assert.False(root.TryGetProperty("v", out _));
        Assert.Equal(1, root.GetProperty("r").GetInt32());

        var ops = root.GetProperty("b");
        var damage = ops[0].GetProperty("o");
        Assert.Equal(2, ops[0].GetProperty("t").GetInt32());
        // Key a is the frame: 0 is written here, while the cast's -1 is the default and is left
        // out below.
        Assert.Equal(0, damage.GetProperty("a").GetInt32());
        Assert.False(damage.TryGetProperty("g", out _));
        var cast = ops[1].GetProperty("o");
        Assert.False(cast.TryGetProperty("a", out _));
        Assert.Equal("(1.3, 0.0, 3.0)", cast.GetProperty("e").GetString());
        Assert.Equal(100, cast.GetProperty("f").GetInt32());
        Assert.False(cast.TryGetProperty("g", out _));
        // The output is indented by two spaces and uses bare line feeds.
        Assert.Contains("\n  \"r\": 1,", Encoding.UTF8.GetString(_serializer.Serialize(SampleReplay())));
    }

    [Fact]
    public void The_operation_list_reads_t_then_o_and_skips_unknown_kinds()
    {
        // The kind must come before the body, because it decides which operation type the body is
        // read into. Both keys are present here, yet the order alone makes it fail.
        Assert.Equal("Expected JSON property 't'.", Assert.Throws<JsonException>(() => Read("""[{"o": {"b": 100}, "t": 2}]""")).Message);
        Assert.Equal("Expected JSON property 'o'.", Assert.Throws<JsonException>(() => Read("""[{"t": 2, "x": {}}]""")).Message);

        // One list covers several cases: kind 9 is unknown and is dropped with a warning, a kind
        // may be given as text, the key T matches regardless of case, and the unknown key zz is
        // skipped with its nested content.
        var read = Read("""[{"t": "9", "o": {"b": 1}}, {"T": "2", "o": {"b": 100, "c": 5, "zz": [1, {"q": 2}]}}, {"t": 3, "o": {"b": 101}}]""");

        Assert.True(Logged(LogLevel.Warning, "No object created."));
        Assert.Equal([(2, 100), (3, 101)], read.recodes!.Select(c => (c.tpid, c.value!.owner)));
        Assert.Equal(5, ((ReplayOpDamage)read.recodes![0].value!).value);
    }

    [Fact]
    public void An_operation_read_from_the_pool_keeps_no_value_of_its_last_use()
    {
        // Both operations are filled with values away from the defaults before they go back to the
        // pool, so a leftover would show in the objects read next, whose JSON gives nothing but
        // the owner.
        ReplayOpDamage.NewDamage(200, 100, 30, true, 5, 100101).ReturnPool();
        ReplayOpCast.New(100, 1001, 200, new Vector3(1, 0, 1), new Vector3(2, 0, 2), [200]).ReturnPool();

        var read = Read("""[{"t": 2, "o": {"b": 201}}, {"t": 7, "o": {"b": 101}}]""");

        var damage = (ReplayOpDamage)read.recodes![0].value!;
        Assert.Equal((0, 0, 0, false, -1L), (damage.value, damage.reduce, damage.attcker, damage.isCrit, damage.hitEfxID));
        var cast = (ReplayOpCast)read.recodes[1].value!;
        Assert.Equal((0L, 0, Vector3.Zero, Vector3.Zero), (cast.skgID, cast.single, cast.point, cast.pos));
        Assert.Empty(cast.targets);
    }

    /// <summary>
    /// The refused lengths are a negative one, 100 MiB declared by 1 MiB of input, and 19,200 bytes
    /// declared by 64, which is three hundred times the input.
    /// </summary>
    [Theory]
    [InlineData(-1L, 100)]
    [InlineData(100L << 20, 1 << 20)]
    [InlineData(300L * 64, 64)]
    public void A_declared_lzma_length_out_of_bounds_is_refused(long declared, int inputLength)
    {
        var packed = new byte[inputLength];
        // An LZMA header has five bytes of properties, followed by the unpacked length as eight
        // little-endian bytes, hence offset 5.
        BinaryPrimitives.WriteInt64LittleEndian(packed.AsSpan(5), declared);

        var error = Assert.Throws<InvalidDataException>(() => _serializer.DeserializeLzma(packed, out _));

        // The message must quote the declared length, which tells this refusal from a decoding
        // failure on the zeroed rest.
        Assert.Contains("declares " + declared, error.Message);
    }

    /// <summary>
    /// A missing piece counts as 0, blanks around a number are ignored, and a JSON null gives the
    /// zero vector.
    /// </summary>
    [Theory]
    [InlineData("\"(1.5,,)\"", 1.5f, 0f, 0f)]
    [InlineData("\"( 2 , -3.25, 4)\"", 2f, -3.25f, 4f)]
    [InlineData("null", 0f, 0f, 0f)]
    public void Vector_texts_read_piece_by_piece(string json, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), JsonSerializer.Deserialize<Vector3>(json, ReplayJson.Compact));

    [Theory]
    [InlineData("\"(1, a, 0)\"", "Error parsing version string: (1, a, 0)")]
    [InlineData("5", "Unexpected token or value when parsing version. Token: Number, Value: 5")]
    public void Vector_texts_that_are_not_vectors_fail(string json, string message) =>
        Assert.Equal(message, Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Vector3>(json, ReplayJson.Compact)).Message);

    [Fact]
    public void A_flow_name_from_outside_names_a_file_inside_the_persistent_folder()
    {
        var replay = SampleReplay();
        replay.initData!.flowName = "../../REPLAYetc/Evil Name\\" + new string('x', 100);

        _serializer.SaveInitDataToJson(replay);

        var file = Assert.Single(Directory.GetFiles(DataRoot));
        var name = Path.GetFileName(file);
        // Separators, dots and blanks are dropped, the rest is lowercased, and prefix and name
        // together are cut to 64 characters: the 17 shown here leave room for 47 of the 100 x's.
        // The date follows after the cut.
        Assert.StartsWith("_init_etcevilname" + new string('x', 64 - "_init_etcevilname".Length) + Time.LocalNow.ToString("yyyy_MMdd_", System.Globalization.CultureInfo.InvariantCulture), name);
        Assert.EndsWith("_0_.json", name);
        // Saving also changes the data itself: the word REPLAY is removed from the flow name,
        // while the path characters stay.
        Assert.Equal("../../etc/Evil Name\\" + new string('x', 100), replay.initData.flowName);
    }

    [Fact]
    public void A_debug_copy_falls_back_to_todays_replay_and_else_reads_empty()
    {
        Assert.Equal("", ReplayDebugFiles.LoadJsonFile("_battle_", null));
        ReplayBattleSerializer.SaveJsonFile("{}"u8.ToArray(), ReplayDebugFiles.ReplayPrefix);

        Assert.Equal("{}", ReplayDebugFiles.LoadJsonFile("_battle_", null));
        // The count is part of the file name, so after raising it the copy saved under the old
        // count is no longer found.
        ReplayDebugFiles.IncReplayCount();
        Assert.Equal("", ReplayDebugFiles.LoadJsonFile("_battle_", null));
    }

    private ReplayFullInfoData Read(string recodes)
    {
        _serializer.Deserialize("{\"b\": " + recodes + "}", out var read);
        return read!;
    }

    /// <summary>
    /// The third operation keeps the frame it was created with; the other two get 0 and -1 to cover
    /// the written and the omitted case. The last step fills the containers, without which the
    /// operations would not reach the serializer.
    /// </summary>
    private static ReplayFullInfoData SampleReplay()
    {
        var replay = new ReplayFullInfoData
        {
            initData = new ReplayInitData
            {
                flowName = "FlowA",
                stageID = 7,
                totalTime = 90,
                randseed = 12345,
                offense = [new ReplayUnitData { data = new BattleUnitCoreData { id = 0, maxHp = 0, hp = 0, moveSpeed = 0, critDamageRate = 0 }, skillGroups = [11, 12] }],
                defense = [new ReplayUnitData { data = new BattleUnitCoreData() }],
                summoneds = [],
            },
        };
        var damage = ReplayOpDamage.NewDamage(100, 200, 0, false, 0, -1);
        damage.frame = 0;
        replay.Add(damage);
        var cast = ReplayOpCast.New(201, 5, 100, new Vector3(1.26f, 0f, 3.04f), Vector3.Zero, [200, 201]);
        cast.frame = -1;
        replay.Add(cast);
        replay.Add(ReplayOpFlagChg.NewAdd(100, UnitBusyingFlag.Stun)!);
        replay.ConvertRecodesToContainer();
        return replay;
    }
}
