using System.Runtime.InteropServices;
using Engine;

/// <summary>
/// Target searches over a camp's movers: nearest, flagged first, farthest, most hurt and nearest front unit.
/// Every order ends in the layout id, so a battle replays identically.
/// </summary>
public sealed partial class MoveableHelper
{
    public const int FullHpRate = 10000;

    private static readonly Comparison<AgentNodeEnity> NearestFirst = (a, b) =>
        a._dist != b._dist ? a._dist.CompareTo(b._dist) : a._unit!._id.CompareTo(b._unit!._id);

    private static readonly Comparison<AgentNodeEnity> FarthestFirst = (a, b) =>
        a._dist != b._dist ? b._dist.CompareTo(a._dist) : a._unit!._id.CompareTo(b._unit!._id);

    /// <summary>The nearest candidate outside the source's minimum range, or by the given comparison.</summary>
    public MoveableAgent? SearchTargetUnit(MoveableAgent source, IReadOnlyList<MoveableAgent> checklist,
        Func<MoveableAgent, bool>? filter = null, Comparison<AgentNodeEnity>? comparison = null)
    {
        source.TargetsInFirst = null;
        var list = Candidates(source, checklist, filter);
        if (comparison != null)
        {
            if (list.Count >= 2)
                list.Sort(comparison);
        }
        else
        {
            SortNearestFirst(list);
            source.TargetMainOFrame = BattleCore.logicFrame;
        }
        return Keep(source, list, FirstOutsideMinRange(source, list));
    }

    /// <summary>Like <see cref="SearchTargetUnit"/>, with units carrying the busy flag first; also builds the preferred subset.</summary>
    public MoveableAgent? SearchTargetUnitFlagFirst(MoveableAgent source, IReadOnlyList<MoveableAgent> checklist, int flag,
        Func<MoveableAgent, bool>? filter = null)
    {
        source.TargetsInFirst = null;
        var list = Candidates(source, checklist, filter);
        if (list.Count >= 2)
        {
            list.Sort((a, b) =>
            {
                bool fa = Carries(a, flag), fb = Carries(b, flag);
                return fa != fb ? (fa ? -1 : 1) : NearestFirst(a, b);
            });
        }
        var picked = Keep(source, list, FirstOutsideMinRange(source, list));
        var first = MoveableAgent.ClaimTargetsByOrder();
        if (source.TargetsInMain is { } main)
        {
            foreach (var entry in main)
            {
                if (Carries(entry, flag))
                    first.Add(AgentNodeEnity.NewByPool(entry._unit!, entry._dist));
            }
        }
        source.TargetsInFirst = first;
        return picked;
    }

    public MoveableAgent? SearchTargetUnitFarthest(MoveableAgent source, IReadOnlyList<MoveableAgent> checklist,
        Func<MoveableAgent, bool>? filter = null)
    {
        source.TargetsInFirst = null;
        var list = Candidates(source, checklist, filter);
        if (list.Count >= 2)
            list.Sort(FarthestFirst);
        return Keep(source, list, list.Count > 0 ? list[0]._unit : null);
    }

    /// <summary>A hurt unit, the source included: the lowest HP rate with a filter, otherwise the nearest.</summary>
    public MoveableAgent? SearchForHPUp(MoveableAgent source, IReadOnlyList<MoveableAgent> checklist,
        Func<MoveableAgent, bool>? filter = null)
    {
        source.TargetsInFirst = null;
        var list = MoveableAgent.ClaimTargetsByOrder();
        foreach (var candidate in checklist)
        {
            if (candidate.Owner is not { IsDestroyed: false } unit || unit.HpRate >= FullHpRate)
                continue;
            if (filter != null && !filter(candidate))
                continue;
            list.Add(AgentNodeEnity.NewByPool(candidate, filter != null ? unit.HpRate : GetDistance(source, candidate)));
        }
        SortNearestFirst(list);
        return Keep(source, list, list.Count > 0 ? list[0]._unit : null);
    }

    public MoveableAgent? SearchFrontUnit(MoveableAgent source, IReadOnlyList<MoveableAgent> checklist)
    {
        var list = Candidates(source, checklist, null);
        SortNearestFirst(list);
        return Keep(source, list, list.Count > 0 ? list[0]._unit : null);
    }

    public static bool IsInList(MoveableAgent? mover, List<AgentNodeEnity>? list)
    {
        if (mover == null || list == null)
            return false;
        foreach (var entry in list)
        {
            if (ReferenceEquals(entry._unit, mover))
                return true;
        }
        return false;
    }

    private List<AgentNodeEnity> Candidates(MoveableAgent source, IReadOnlyList<MoveableAgent> checklist,
        Func<MoveableAgent, bool>? filter)
    {
        // A search that replaces the source's target queue refills the queue's own entries: the list a new
        // one from the pools would be, without a trip through them for every candidate on every step.
        var list = (UpdateTargetQueue ? source.TakeTargetsInMain() : null) ?? MoveableAgent.ClaimTargetsByOrder();
        int reusable = list.Count, count = 0;
        // Indexed: a foreach over the interface would allocate an enumerator on every search.
        for (int i = 0; i < checklist.Count; i++)
        {
            var candidate = checklist[i];
            if (ReferenceEquals(candidate, source) || candidate.Owner is not { IsDestroyed: false })
                continue;
            if (filter != null && !filter(candidate))
                continue;
            int distance = GetDistance(source, candidate);
            if (count < reusable)
                list[count].Refill(candidate, distance);
            else
                list.Add(AgentNodeEnity.NewByPool(candidate, distance));
            count++;
        }
        for (int i = count; i < reusable; i++)
            GraphObjectPool<AgentNodeEnity>.Release(list[i]);
        if (count < reusable)
            list.RemoveRange(count, reusable - count);
        return list;
    }

    /// <summary>
    /// Sorts by <see cref="NearestFirst"/>: an insertion sort of the few candidates a camp has (every unit
    /// searches every step), the list's own sort past that; the order is total, so both give the same list.
    /// </summary>
    private static void SortNearestFirst(List<AgentNodeEnity> list)
    {
        const int InsertionSortLimit = 24;
        if (list.Count > InsertionSortLimit)
        {
            list.Sort(NearestFirst);
            return;
        }
        var entries = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < entries.Length; i++)
        {
            var entry = entries[i];
            int j = i - 1;
            while (j >= 0 && NearerThan(entry, entries[j]))
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = entry;
        }
    }

    private static bool NearerThan(AgentNodeEnity a, AgentNodeEnity b) =>
        a._dist != b._dist ? a._dist < b._dist : a._unit!._id < b._unit!._id;

    private static MoveableAgent? FirstOutsideMinRange(MoveableAgent source, List<AgentNodeEnity> list)
    {
        if (list.Count == 0)
            return null;
        if (source._minRange <= 0f)
            return list[0]._unit;
        foreach (var entry in list)
        {
            float near = 2f * (source._minRange + entry._unit!._radius);
            if (entry._dist >= MathF.Ceiling(near * near))
                return entry._unit;
        }
        return null;
    }

    private static bool Carries(AgentNodeEnity entry, int flag) => entry._unit!.Owner is { } unit && (unit.Flag & flag) != 0;

    /// <summary>Stores the ordered list as the source's target queue while asked to, else gives it back.</summary>
    private MoveableAgent? Keep(MoveableAgent source, List<AgentNodeEnity> list, MoveableAgent? picked)
    {
        if (UpdateTargetQueue)
            source.TargetsInMain = list;
        else
            AgentNodeEnity.ReleaseList(list);
        return picked;
    }
}
