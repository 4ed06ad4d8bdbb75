/*
 * Measures parsing a battle table file from bytes already in memory, so disk access stays out of
 * the timings. Setup reads the sample once, then builds the large input by writing the parsed
 * sample's rows repeatedly under new keys. Both benchmarks parse from scratch on each call and
 * return the skill count, which keeps the result in use.
 */
using BenchmarkDotNet.Attributes;
using table;

namespace Benchmarks.Battle;

/// <summary>Reading "BattleConfig.bin" into its tables and indexes: the sample file, and one with 10,000 rows in each table.</summary>
[MemoryDiagnoser]
public class BattleTableBenchmarks
{
    private const int RowsPerTable = 10_000;

    private byte[] _sample = [];
    private byte[] _large = [];

    [GlobalSetup]
    public void Setup()
    {
        _sample = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Setting", BattleConfigFile.FileName));
        _large = Enlarge(BattleConfigFile.Read(_sample) ?? throw new InvalidOperationException("the sample tables do not load"));
    }

    [Benchmark]
    public int LoadSample() => BattleConfigFile.Read(_sample)!.Skill.Count;

    [Benchmark]
    public int Load10000RowsPerTable() => BattleConfigFile.Read(_large)!.Skill.Count;

    /// <summary>The sample's rows written over and over with fresh keys until every table holds 10,000 rows.</summary>
    private static byte[] Enlarge(Config sample)
    {
        // Rows are added in whole rounds, so a table can pass the target: 3,000 sample rows take
        // four rounds and end at 12,000. Every table needs at least one sample row, because an
        // empty one would never reach the target and the loop would not end.
        var writer = new TableWriter();
        writer.WriteHeader();
        var written = new int[BattleTables.All.Count];
        for (int round = 0; written.Any(n => n < RowsPerTable); round++)
        {
            // Rekeying changes the sample's rows in place, so it must come before this round's
            // writes; the rows of earlier rounds are already in the writer.
            Rekey(sample, round);
            foreach (var table in BattleTables.All)
            {
                if (written[table.Index] >= RowsPerTable) continue;
                table.WriteRows(writer, sample);
                written[table.Index] += RowCount(sample, table.Index);
            }
        }
        return writer.ToArray();
    }

    /// <summary>
    /// GlobalsC is not renumbered, so its rows repeat unchanged in each round.
    /// </summary>
    private static void Rekey(Config c, int round)
    {
        Renumber(c.SkillGroup, round, (r, k) => r.GroupID = k);
        Renumber(c.Skill, round, (r, k) => r.SkillID = k);
        Renumber(c.SkillPerformance, round, (r, k) => r.PerformanceID = k);
        Renumber(c.SkillBuff, round, (r, k) => r.SkillBuffId = k);
        Renumber(c.SkillSummoned, round, (r, k) => r.GroupID = k);
        Renumber(c.BattleSkillDamageRatio, round, (r, k) => r.DamageType = k);
        Renumber(c.Bullet, round, (r, k) => r.ID = k);
        Renumber(c.BattleCreature, round, (r, k) => r.CreatureId = k);
        Renumber(c.BattleUnitAI, round, (r, k) => r.Id = k);
        Renumber(c.BattleFieldStage, round, (r, k) => r.StageID = k);
        Renumber(c.TroopsBattle, round, (r, k) => r.StageID = k);
        Renumber(c.BattleMap, round, (r, k) => r.MapName = "BattleMap" + k);
    }

    /// <summary>
    /// Gives each round its own block of keys, starting at 1. With 4 rows, round 0 yields 1 to 4
    /// and round 1 yields 5 to 8; row index 1 in round 2 gets 2 * 4 + 1 + 1 = 10. Keys stay unique
    /// because the row count is the same in every round.
    /// </summary>
    private static void Renumber<T>(List<T> rows, int round, Action<T, int> setKey)
    {
        for (int i = 0; i < rows.Count; i++)
            setKey(rows[i], round * rows.Count + i + 1);
    }

    /// <summary>
    /// The numbers must match each table's Index in BattleTables.All. Any index outside 0 to 11
    /// falls to BattleMap, so a table added there needs its own arm here, or its progress is
    /// counted with the wrong rows.
    /// </summary>
    private static int RowCount(Config c, int table) => table switch
    {
        0 => c.GlobalsC.Count,
        1 => c.SkillGroup.Count,
        2 => c.Skill.Count,
        3 => c.SkillPerformance.Count,
        4 => c.SkillBuff.Count,
        5 => c.SkillSummoned.Count,
        6 => c.BattleSkillDamageRatio.Count,
        7 => c.Bullet.Count,
        8 => c.BattleCreature.Count,
        9 => c.BattleUnitAI.Count,
        10 => c.BattleFieldStage.Count,
        11 => c.TroopsBattle.Count,
        _ => c.BattleMap.Count,
    };
}
