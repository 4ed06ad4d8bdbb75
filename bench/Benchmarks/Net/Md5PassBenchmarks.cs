using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>
/// Hashing a downloaded file: the stepped pass that the large-file and MD5 tasks spread over frames
/// (one 1 MiB block per step) against the one-call hash of the file helpers.
/// </summary>
[MemoryDiagnoser]
public class Md5PassBenchmarks
{
    private string file = "";

    [Params(1, 32)]
    public int MegaBytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "md5-bench");
        EngineLoop.Initialize(new EngineHost { Clock = new ManualClock(), DataDirectory = folder });
        EngineLog.WriteToConsole = false;
        file = Path.Combine(folder, "content.bin");
        var bytes = new byte[MegaBytes << 20];
        new Random(1).NextBytes(bytes);
        File.WriteAllBytes(file, bytes);
    }

    [Benchmark(Baseline = true)]
    public string WholeFile() => Md5Digests.GetMD5(file);

    [Benchmark]
    public string SteppedPass()
    {
        var pass = new FileMd5Pass(file);
        using var steps = pass.Run();
        while (steps.MoveNext()) { }
        return pass.Md5;
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(file);
}
