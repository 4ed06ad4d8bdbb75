namespace Corvane;

/// <summary>Quality tier of the bundles; any tier but <see cref="Sd"/> changes the platform folder name.</summary>
public enum KResourceQuality
{
    Hd = 1,
    Sd = 2,
    Ld = 4,
}
