/*
 * Parses a dotted version into four numbers plus an optional type and description, and prints,
 * copies and compares it. Parsing is lenient, since ParsePart turns an unusable number into 0. The
 * equality and ordering operators all come down to CompareTo, which looks at the numbers from
 * major to build and leaves type and description out.
 */
using System.Globalization;
using System.Text;

namespace Corvane;

/// <summary>A dotted version "major.minor.patch.build[.type[.description]]".</summary>
public sealed class AppVersion : IComparable, ICloneable
{
    public uint Major;
    public uint Minor;
    public uint Patch;
    public uint Build;
    public string? VersionType;
    public string? VersionDesc;

    public AppVersion(string versionText)
    {
        var parts = versionText.Split('.');
        Major = ParsePart(parts, 0);
        Minor = ParsePart(parts, 1);
        Patch = ParsePart(parts, 2);
        Build = ParsePart(parts, 3);
        if (parts.Length > 4)
            VersionType = parts[4];
        // The description may contain dots itself, so the remaining parts are joined again:
        // "1.2.3.4.beta.hot.fix" gives type "beta" and description "hot.fix".
        if (parts.Length > 5)
            VersionDesc = string.Join(".", parts, 5, parts.Length - 5);
    }

    private AppVersion(AppVersion other)
    {
        (Major, Minor, Patch, Build) = (other.Major, other.Minor, other.Patch, other.Build);
        (VersionType, VersionDesc) = (other.VersionType, other.VersionDesc);
    }

    /// <summary>Four numbers, then the type in lower case when there is one, then the description.</summary>
    public override string ToString()
    {
        var text = new StringBuilder(ToVersion4());
        if (VersionType != null)
            text.Append('.').Append(VersionType.ToLowerInvariant());
        if (!string.IsNullOrEmpty(VersionDesc))
            text.Append('.').Append(VersionDesc);
        return text.ToString();
    }

    public string ToVersion2() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}", Major, Minor);

    public string ToVersion3() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", Major, Minor, Patch);

    public string ToVersion4() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}.{3}", Major, Minor, Patch, Build);

    /// <summary>
    /// A limit below 2, even a negative one, still gives the major number, and one above 3 gives
    /// all four.
    /// </summary>
    public uint[] GetVersionNumbers(int limit) => limit switch
    {
        < 2 => [Major],
        2 => [Major, Minor],
        3 => [Major, Minor, Patch],
        _ => [Major, Minor, Patch, Build],
    };

    public int CompareTo(object? obj) => CompareTo(obj, 4);

    public int CompareTo(object? v2o, int limitNumber)
    {
        if (v2o is not AppVersion other)
            throw new ArgumentException("Arg_MustBeVersion", nameof(v2o));
        var mine = GetVersionNumbers(limitNumber);
        var theirs = other.GetVersionNumbers(limitNumber);
        // Both arrays were built with the same limit, so they have the same length and one index
        // serves both.
        for (var i = 0; i < mine.Length; i++)
        {
            if (mine[i] != theirs[i])
                return mine[i] < theirs[i] ? -1 : 1;
        }
        return 0;
    }

    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj) || (obj is AppVersion other && CompareTo(other) == 0);

    public override int GetHashCode()
    {
        unchecked
        {
            var hash = (int)Major;
            hash = (hash * 397) ^ (int)Minor;
            hash = (hash * 397) ^ (int)Patch;
            hash = (hash * 397) ^ (int)Build;
            hash = (hash * 397) ^ (VersionType?.GetHashCode() ?? 0);
            return (hash * 397) ^ (VersionDesc?.GetHashCode() ?? 0);
        }
    }

    public object Clone() => new AppVersion(this);

    /// <summary>
    /// The left side is tested for null before Equals is called on it; a null on the right fails
    /// the type test in Equals and gives false.
    /// </summary>
    public static bool operator ==(AppVersion? a, AppVersion? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(AppVersion? a, AppVersion? b) => !(a == b);

    /// <summary>
    /// Unlike ==, the ordering operators need two versions, because CompareTo throws on a null
    /// right side.
    /// </summary>
    public static bool operator <(AppVersion a, AppVersion b) => a.CompareTo(b) < 0;

    public static bool operator <=(AppVersion a, AppVersion b) => a.CompareTo(b) <= 0;

    public static bool operator >(AppVersion a, AppVersion b) => a.CompareTo(b) > 0;

    public static bool operator >=(AppVersion a, AppVersion b) => a.CompareTo(b) >= 0;

    private static uint ParsePart(string[] parts, int index) =>
        index < parts.Length && uint.TryParse(parts[index], NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
