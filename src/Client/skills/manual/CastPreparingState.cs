/// <summary>How far one hero's hand cast has come, as bits.</summary>
[Flags]
public enum CastPreparingState
{
    CAST_NONE = 0,

    /// <summary>The cast started on the press.</summary>
    CAST_STARTED = 1,

    /// <summary>The hero's prepare action has ended.</summary>
    CAST_PREPAREEND = 2,

    /// <summary>A routine waits to perform the release.</summary>
    CAST_COWORKED = 4,
}
