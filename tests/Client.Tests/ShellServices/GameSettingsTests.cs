/*
 * Loads tab-separated text into typed records through KGameSettings and reads them back by id. The
 * settings object is a singleton, so each test clears its tables before loading. One test loads at
 * once, the other registers lazy sources that run on the first lookup.
 */
using Client.Tests.Shell;
using Corvane;

namespace Client.Tests.ShellServices;

public sealed class GameSettingsTests : ShellTest
{
    private sealed class UnitInfo : CBaseInfo
    {
        public int Hp = -1;
        public string Title = "";
        public List<int> Skills = [];
        public List<List<int>> Waves = [];
        public int _cached = -1;
    }

    /// <summary>
    /// The line after the header holds no data and yields no record. Id 007 becomes "7", 9.7 is cut
    /// to 9, and the written \n turns into a line break. Waves splits on | first, then on - or :,
    /// so 1-2|3:4 gives [1, 2] and [3, 4].
    /// </summary>
    private const string Table = "Id\tHp\tTitle\tSkills\tWaves\n\t\t\t\t\n007\t30\tA\\nB\t1|2\t1-2|3:4\n8\t9.7\tC\t\t\n";

    [Fact]
    public void Records_read_typed_fields_and_normalise_integer_ids()
    {
        var settings = KGameSettings.Instance;
        settings.SettingInfos.Clear();
        settings.LoadTab<UnitInfo>(Table);

        var unit = settings.GetInfo<UnitInfo>(7)!;
        Assert.Equal(("7", 30, "A\nB"), (unit.Id, unit.Hp, unit.Title));
        Assert.Equal([1, 2], unit.Skills);
        Assert.Equal([[1, 2], [3, 4]], unit.Waves);
        Assert.Equal(-1, unit._cached);
        Assert.Equal(9, settings.GetInfo<UnitInfo>("8")!.Hp);
        Assert.Empty(settings.GetInfo<UnitInfo>("8")!.Skills);
        Assert.Equal(7, unit.IntId);
        Assert.Null(settings.GetInfo<UnitInfo>(99));
        Assert.True(Logged.Contains("找不到类型UnitInfo Id为99的配置对象, 类型表里共有对象2"));
    }

    [Fact]
    public void A_repeated_id_rereads_the_same_record_and_lazy_tables_load_on_first_use()
    {
        var settings = KGameSettings.Instance;
        settings.SettingInfos.Clear();
        var duplicates = new List<string>();
        Action<Type, int, string> onDuplicate = (_, _, id) => duplicates.Add(id);
        // The event is static, so the handler must be removed again or it would also hear
        // duplicates from other tests.
        KGameSettings.FoundDuplicatedIdEvent += onDuplicate;
        var loads = 0;
        // Both sources hold id 7. The later one overwrites Hp 30 with 99 in the same record, so
        // two records remain and one duplicate is reported.
        settings.LazyLoadTab(typeof(UnitInfo), [() => { loads++; return Table; }, () => "Id\tHp\n\t\n7\t99\n"]);

        Assert.Equal(0, loads);
        Assert.Equal(99, settings.GetInfo<UnitInfo>(7)!.Hp);
        Assert.Equal(2, settings.GetInfos<UnitInfo>(u => u.Hp > 0)!.Count);
        Assert.Equal(1, loads);
        KGameSettings.FoundDuplicatedIdEvent -= onDuplicate;
        Assert.Equal(["7"], duplicates);
    }
}
