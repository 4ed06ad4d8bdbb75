/*
 * Scatters colliders through a fresh engine world and repeatedly casts one fixed ray through them.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Services;

/// <summary>A ray cast (first hit) across a field of 500 boxes, spheres and capsules.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private Ray ray;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        // A fixed seed gives the same field on every run, so results stay comparable.
        GameRandom.Seed(7);
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("c" + i);
            go.Transform.Position = new Vector3(GameRandom.Range(-50f, 50f), GameRandom.Range(-5f, 5f), GameRandom.Range(0f, 100f));
            go.Transform.Rotation = Quaternion.Euler(0, GameRandom.Range(0f, 360f), 0);
            // Gives 167 boxes, 167 spheres and 166 capsules.
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
                case 1: go.AddComponent<SphereCollider>(); break;
                default: go.AddComponent<CapsuleCollider>(); break;
            }
        }
        // Starts in front of the field and drifts only 5.5 units in x by z = 100, well inside its
        // width.
        ray = new Ray(new Vector3(0, 0, -10), new Vector3(0.05f, 0f, 1f));
    }

    [Benchmark]
    public bool FirstHit() => Physics.Raycast(ray, out _);
}
