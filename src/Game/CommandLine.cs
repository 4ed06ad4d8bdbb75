using System.Globalization;

/// <summary>The game's command-line options.</summary>
internal sealed record CommandLine(bool Headless, int? Frames, bool TraceStages, string? DataDirectory)
{
    public const string Usage =
        "usage: StrategyClient [--headless] [--frames N] [--screenshot FILE] [--test-scene] [--trace-stages] [--data-dir DIR] [--mode 0|1]";

    /// <summary>PNG to save after frame N (--frames), or after the first frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Draw the fixed picture the window tests check instead of the game.</summary>
    public bool TestScene { get; init; }

    /// <summary>
    /// The start path: 0 the main path, 1 the update check first. The developer battle test (2) needs
    /// battle windows and data the sample does not ship, so it is not offered.
    /// </summary>
    public Game.GameDebugMode Mode { get; init; } = Game.GameDebugMode.NormalNoTest;

    public static CommandLine Parse(string[] args)
    {
        bool headless = false, traceStages = false, testScene = false;
        int? frames = null;
        string? dataDirectory = null, screenshot = null;
        var mode = Game.GameDebugMode.NormalNoTest;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--trace-stages":
                    traceStages = true;
                    break;
                case "--frames":
                    string count = Value(args, ref i);
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 0)
                    {
                        throw new FormatException($"--frames needs a whole number, not '{count}'");
                    }
                    frames = n;
                    break;
                case "--data-dir":
                    dataDirectory = Value(args, ref i);
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    break;
                case "--mode":
                    string startPath = Value(args, ref i);
                    mode = startPath switch
                    {
                        "0" => Game.GameDebugMode.NormalNoTest,
                        "1" => Game.GameDebugMode.NormalHaveUpgrade,
                        _ => throw new FormatException($"--mode needs 0 or 1, not '{startPath}'"),
                    };
                    break;
                case "--test-scene":
                    testScene = true;
                    break;
                default:
                    throw new FormatException($"unknown option '{args[i]}'");
            }
        }
        return new CommandLine(headless, frames, traceStages, dataDirectory) { ScreenshotPath = screenshot, TestScene = testScene, Mode = mode };
    }

    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
        return args[++i];
    }
}
