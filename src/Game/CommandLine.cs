using System.Globalization;

/// <summary>The game's command-line options.</summary>
internal sealed record CommandLine(bool Headless, int? Frames, bool TraceStages, string? DataDirectory)
{
    public const string Usage =
        "usage: StrategyClient [--headless] [--frames N] [--screenshot FILE[@FRAME]]... [--frame-time SECONDS] [--frame-times FILE] [--test-scene] [--trace-stages] [--data-dir DIR] [--mode 0|1|2] [--test-bench SCENE]";

    /// <summary>PNGs to save, each after its frame; without one, after frame N (--frames) or the first frame.</summary>
    public IReadOnlyList<(int? Frame, string Path)> Screenshots { get; init; } = [];

    /// <summary>Seconds of game time per frame, whatever the frame took: recorded runs show the same moments on any machine.</summary>
    public double? FrameTime { get; init; }

    /// <summary>A file the window run writes each frame's times to when it ends.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Draw the fixed picture the window tests check instead of the game.</summary>
    public bool TestScene { get; init; }

    /// <summary>
    /// The start path: 0 the main path, 1 the update check first. The developer battle test (2) needs
    /// battle windows and data the sample does not ship, so it is not offered.
    /// </summary>
    public Game.GameDebugMode Mode { get; init; } = Game.GameDebugMode.NormalNoTest;

    /// <summary>A developer test scene to open instead of the game.</summary>
    public string? TestBenchScene { get; init; }

    public static CommandLine Parse(string[] args)
    {
        bool headless = false, traceStages = false, testScene = false;
        int? frames = null;
        string? dataDirectory = null;
        double? frameTime = null;
        var screenshots = new List<(int?, string)>();
        var mode = Game.GameDebugMode.NormalNoTest;
        string? testBench = null;
        string? frameTimes = null;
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
                    screenshots.Add(Screenshot(Value(args, ref i)));
                    break;
                case "--frame-time":
                    string step = Value(args, ref i);
                    if (!double.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !(seconds > 0 && seconds <= 1))
                    {
                        throw new FormatException($"--frame-time needs seconds above 0 and at most 1, not '{step}'");
                    }
                    frameTime = seconds;
                    break;
                case "--frame-times":
                    frameTimes = Value(args, ref i);
                    break;
                case "--mode":
                    string startPath = Value(args, ref i);
                    mode = startPath switch
                    {
                        "0" => Game.GameDebugMode.NormalNoTest,
                        "1" => Game.GameDebugMode.NormalHaveUpgrade,
                        "2" => Game.GameDebugMode.TestBattle,
                        _ => throw new FormatException($"--mode needs 0, 1 or 2, not '{startPath}'"),
                    };
                    break;
                case "--test-bench":
                    testBench = Value(args, ref i);
                    if (!TestBench.Names.Contains(testBench))
                        throw new FormatException($"--test-bench needs one of {string.Join(", ", TestBench.Names)}, not '{testBench}'");
                    break;
                case "--test-scene":
                    testScene = true;
                    break;
                default:
                    throw new FormatException($"unknown option '{args[i]}'");
            }
        }
        return new CommandLine(headless, frames, traceStages, dataDirectory) 
        {
            Screenshots = screenshots, FrameTime = frameTime, TestScene = testScene, Mode = mode, TestBenchScene = testBench,
            FrameTimesPath = frameTimes,
        };
    }

    /// <summary>"FILE" or "FILE@FRAME".</summary>
    private static (int?, string) Screenshot(string value)
    {
        int at = value.LastIndexOf('@');
        if (at < 0) return (null, value);
        return (Frame(value[(at + 1)..], "--screenshot"), value[..at]);
    }

    private static int Frame(string text, string option)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new FormatException($"{option} needs a frame from 1 on, not '{text}'");
        return frame;
    }

    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
        return args[++i];
    }
}
