using System.Collections.Frozen;
using Corvane;

/// <summary>The busy flags by member name, group names included, and the parsing of "A|B" flag texts from the tables.</summary>
public static class BusyingFlagNames
{
    private static readonly FrozenDictionary<string, UnitBusyingFlag> ByName =
        Enum.GetNames<UnitBusyingFlag>().ToFrozenDictionary(n => n, Enum.Parse<UnitBusyingFlag>, StringComparer.Ordinal);

    /// <summary>The flag of a case-sensitive member name; 0 for an unknown name.</summary>
    public static UnitBusyingFlag GetBusyingFlag(string name) => ByName.GetValueOrDefault(name);

    /// <summary>
    /// The OR of the flags named in <paramref name="value"/>, split at '|'. Empty parts are skipped; a
    /// name that gives 0 (unknown, or "None") is logged and skipped.
    /// </summary>
    public static UnitBusyingFlag ParseBusyingFlag(string? value, int skillBuffId)
    {
        var result = UnitBusyingFlag.None;
        if (string.IsNullOrEmpty(value)) return result;
        foreach (var part in value.Split('|'))
        {
            if (part.Length == 0) continue;
            var flag = GetBusyingFlag(part);
            if (flag == UnitBusyingFlag.None)
                Log.Error("Not found BusyingFlag By {0}, SkillBuffId={1}", part, skillBuffId);
            result |= flag;
        }
        return result;
    }
}
