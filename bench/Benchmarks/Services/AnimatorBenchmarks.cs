/*
 * Builds 200 models that share one parsed animator controller, then measures engine ticks that
 * animate them. Setup installs a host on the manual clock, creates the child hierarchy and runs
 * one frame; the benchmark is that same Frame method, so each call advances the state the previous
 * one left.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Services;

/// <summary>One frame of 200 animated models, each posing four child transforms and switching states.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    /// <summary>
    /// Track paths are names relative to the model and must match the children that Setup creates:
    /// Body/Arm means Arm under Body.
    /// </summary>
    private const string Controller = """
        { "parameters": [ { "name": "Action", "type": "int" } ],
          "clips": [ { "name": "walk", "length": 1, "tracks": [
              { "path": "Body", "property": "position", "keys": [[0, 0, 0, 0], [1, 0, 1, 0]] },
              { "path": "Body/Arm", "property": "rotation", "keys": [[0, 0, 0, 0], [1, 0, 90, 0]] },
              { "path": "Body/Leg", "property": "rotation", "keys": [[0, 0, 0, 0], [1, 0, -90, 0]] },
              { "path": "Head", "property": "scale", "keys": [[0, 1, 1, 1], [1, 2, 2, 2]] } ] } ],
          "layers": [ { "states": [ { "name": "walk", "clip": "walk", "loop": true },
                                    { "name": "idel", "clip": "walk", "loop": true } ],
                        "anyState": [ { "to": "idel", "conditions": [ { "parameter": "Action", "mode": "equals", "threshold": 1 } ] } ] } ] }
        """;

    private readonly ManualClock clock = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset(new EngineHost { Clock = clock });
        var controller = AnimatorController.Parse(Controller, "model")!;
        for (int i = 0; i < 200; i++)
        {
            var model = new GameObject("model" + i);
            var body = Child(model.Transform, "Body");
            Child(body, "Arm");
            Child(body, "Leg");
            Child(model.Transform, "Head");
            model.AddComponent<Animator>().Controller = controller;
        }
        // Runs the first frame here so that its one-time work stays out of the measurement.
        Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // Time moves only by this call; at 1/60 second a frame, the one-second looping clip
        // repeats about every 60 frames.
        clock.Advance(1 / 60.0);
        EngineLoop.Tick();
    }

    private static Transform Child(Transform parent, string name)
    {
        var child = new GameObject(name).Transform;
        child.SetParent(parent, false);
        return child;
    }
}
