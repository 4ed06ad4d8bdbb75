/*
 * Compresses seeded pseudo-random script text once in Setup, then measures unpacking it.
 */
using BenchmarkDotNet.Attributes;

namespace Benchmarks.Shell;

/// <summary>Unpacking 1 MB of script-like text from the LZMA form.</summary>
[MemoryDiagnoser]
public class LzmaBenchmarks
{
    private byte[] _packed = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        var words = new[] { "local ", "function ", "return ", "end\n", "self.", "if ", "then ", "= ", "nil ", "true " };
        var text = new System.Text.StringBuilder();
        // The last append may overshoot, so ToString cuts the text to exactly 1,048,576
        // characters, which are ASCII and thus as many bytes.
        while (text.Length < 1 << 20)
            text.Append(words[random.Next(words.Length)]).Append(random.Next(1000));
        _packed = LzmaHelper.Compress(System.Text.Encoding.UTF8.GetBytes(text.ToString(0, 1 << 20)));
    }

    [Benchmark]
    public int Decompress1MB() => LzmaHelper.Decompress(_packed, 0)!.Length;
}
