/*
 * Measures copying and destroying a small object tree, and switching it off and on. Both
 * benchmarks work on the one tree made in setup and leave it as they found it, active and with the
 * same children, so invocations can repeat.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Core;

/// <summary>What pools do all the time: copy a small tree, and switch a tree off and on again.</summary>
[MemoryDiagnoser]
public class ObjectBenchmarks
{
    private GameObject original = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        EngineLoop.Reset(new EngineHost { DataDirectory = Path.Combine(Path.GetTempPath(), "strategyclient-bench") });
        original = new GameObject("root");
        for (int i = 0; i < 10; i++)
        {
            var child = new GameObject($"child{i}");
            child.Transform.SetParent(original.Transform);
            child.AddComponent<Counter>();
        }
    }

    /// <summary>
    /// The copy is destroyed within the same call, so copies do not pile up between invocations.
    /// </summary>
    [Benchmark(Description = "Instantiate and destroy an 11-object tree")]
    public void InstantiateAndDestroy() => EngineObject.DestroyNow(EngineObject.Instantiate(original));

    [Benchmark(Description = "SetActive off and on, 11 objects, 10 behaviours")]
    public void ToggleActive()
    {
        // Off must come first: the tree is already active, so switching it on would change
        // nothing.
        original.SetActive(false);
        original.SetActive(true);
    }

    private sealed class Counter : Behaviour
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }
}
