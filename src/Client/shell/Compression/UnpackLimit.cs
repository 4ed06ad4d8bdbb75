using Corvane;

/// <summary>
/// The largest output a decompression may produce. Packed data from outside declares its own length,
/// so nothing larger than this is allocated or accepted ("[Corvane] MaxUnpackedBytes").
/// </summary>
public static class UnpackLimit
{
    public const int DefaultMaxBytes = 256 * 1024 * 1024;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int? _maxBytes;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static int? _maxBytes { get => World._maxBytes; set => World._maxBytes = value; }

    public static int MaxBytes
    {
        get => _maxBytes ??= Math.Max(0, AppConfig.GetConfigInt("Corvane", "MaxUnpackedBytes", DefaultMaxBytes));
        set => _maxBytes = value;
    }
}
